namespace Thornwick.Managers;

/// <summary>Where the game is: the home screen, a running level, paused, lost or won.</summary>
public enum GameState
{
    MainMenu = 0,
    Playing = 1,
    Paused = 2,
    GameOver = 3,
    Victory = 4,
}
