using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Scenes;

/// <summary>
/// The sky behind play follows the chapter of the level on the board: the valley at dusk, the forest, the mountains,
/// the castle at night, then round again for later chapters.
/// </summary>
public sealed class ChapterBackdrop : Behaviour
{
    public const int LevelsPerChapter = 10;

    public SpriteRenderer? sky;

    private LevelObject? seen;
    private int shownChapter = -1;

    public int ShownChapter => shownChapter;

    public static string SpritePathOf(int chapter) => (chapter % 4) switch
    {
        0 => "art/backgrounds/dusk_valley",
        1 => "art/backgrounds/chapter_2_forest",
        2 => "art/backgrounds/chapter_3_mountains",
        _ => "art/backgrounds/chapter_4_castle_night",
    };

    /// <summary>The chapter of a level, counted from 0: levels 1 to 10 are chapter 0.</summary>
    public static int ChapterOf(int level) => Math.Max(0, level - 1) / LevelsPerChapter;

    protected override void LateUpdate()
    {
        var level = LevelObject.Instance;
        if (level == seen) return;
        seen = level;
        if (level == null) return;
        var game = GameManager.Instance;
        Show(ChapterOf(game != null ? game.CurrentLevelIndex : level.levelIndex));
    }

    public void Show(int chapter)
    {
        if (chapter == shownChapter || sky == null) return;
        var sprite = Sprites.Load(SpritePathOf(chapter));
        if (sprite is null) return;
        shownChapter = chapter;
        sky.sprite = sprite;
    }
}
