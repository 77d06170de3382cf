using Thornwick.Engine;
using Thornwick.Managers;

namespace Thornwick.Scenes;

/// <summary>Plays a chosen level at once, past the home screen, leaving the stored progress alone: a level designer's shortcut.</summary>
public sealed class LevelStarter : Behaviour
{
    /// <summary>The exit code of a run refused for a bad command-line value.</summary>
    public const int RefusedExitCode = 2;

    public int levelIndex = 1;

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            Debug.LogError("LevelStarter: no GameManager in the scene.");
            return;
        }
        // A level the catalogue does not hold would silently fall back to level 1.
        int total = game.GetTotalLevels();
        string? refusal = levelIndex < 1 || levelIndex > total ? $"Level {levelIndex} does not exist: " + (total == 0 ? "there are no levels." : $"there are {total} levels, 1 to {total}.")
            : game.LevelManager != null && game.LevelManager.IsLevelMissing(levelIndex) ? $"Level {levelIndex} is missing: it has no level file that can be played (see the messages above)."
            : null;
        if (refusal is not null)
        {
            Debug.LogError(refusal);
            Application.Quit(RefusedExitCode, refusal);
            Destroy(gameObject);
            return;
        }
        Debug.Log(game.PlayLevelForDesign(levelIndex) ? $"Level {levelIndex} loaded" : $"Level {levelIndex} could not be loaded");
        Destroy(gameObject);
    }
}
