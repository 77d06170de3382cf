using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Scenes;

/// <summary>Starts play on a chosen level at once, as the home screen's Play would: a level designer's shortcut.</summary>
public sealed class LevelStarter : Behaviour
{
    public int levelIndex = 1;

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            Debug.LogError("LevelStarter: no GameManager in the scene.");
            return;
        }
        Debug.Log(game.LoadLevel(levelIndex) ? $"Level {levelIndex} loaded" : $"Level {levelIndex} could not be loaded");
        game.LoadGame();
        Destroy(gameObject);
    }
}
