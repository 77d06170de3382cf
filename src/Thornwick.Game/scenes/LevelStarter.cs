using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Scenes;

/// <summary>Plays a chosen level at once, past the home screen, leaving the stored progress alone: a level designer's shortcut.</summary>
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
        Debug.Log(game.PlayLevelForDesign(levelIndex) ? $"Level {levelIndex} loaded" : $"Level {levelIndex} could not be loaded");
        Destroy(gameObject);
    }
}
