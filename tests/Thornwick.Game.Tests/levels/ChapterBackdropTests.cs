/*
 * Checks that loading a level shows the backdrop of its chapter, where ten levels make a chapter
 * and chapters count from 0.
 */
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests.Runtime;

public sealed class ChapterBackdropTests : GameFixture
{
    /// <summary>
    /// Levels 10 and 11 sit on either side of a chapter border: (10 - 1) / 10 is 0 and (11 - 1) /
    /// 10 is 1.
    /// </summary>
    public static TheoryData<int, string> Chapters => new()
    {
        { 1, "art/backgrounds/dusk_valley" }, { 10, "art/backgrounds/dusk_valley" }, { 11, "art/backgrounds/chapter_2_forest" },
        { 25, "art/backgrounds/chapter_3_mountains" }, { 40, "art/backgrounds/chapter_4_castle_night" },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void TheSkyBehindPlayIsTheChaptersBackdrop(int level, string picture)
    {
        StartGame();
        Step(2);
        Game.LoadLevel(level);
        Game.LoadGame();
        Step(2);
        var backdrop = EngineObject.FindFirstObjectByType<ChapterBackdrop>()!;
        Assert.Equal((level - 1) / 10, backdrop.ShownChapter);
        // Compares references, so it relies on Sprites.Load returning the same sprite for the same
        // path.
        Assert.Same(Sprites.Load(picture), backdrop.sky!.sprite);
    }
}
