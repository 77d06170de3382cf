/*
 * Starts the game on a chosen level with chosen hints already stored as shown, then checks which
 * hint appears, how it is recorded and that it stays away afterwards. PlayLevel writes the level
 * and hint keys before start-up and then presses Play, and the tests wait from there by the delays
 * LevelHints defines. Storing the other hints as shown isolates the one under test.
 */
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class HintTests : ScreenFixture
{
    private LevelHints Hints => Screens.levelHints!;

    private void PlayLevel(int level, params HintKind[] alreadyShown)
    {
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, level);
            s.Set(GameManager.UNLOCKED_LEVEL_KEY, level);
            foreach (var kind in alreadyShown) s.Set(LevelHints.KeyOf(kind), 1);
        });
        Step(2);
        PressPlay();
    }

    /// <summary>
    /// Level 3 brings in both BoxGroup and BlockedBox, so testing one of them needs the other
    /// stored as shown.
    /// </summary>
    private static HintKind[] AllBut(HintKind kind) => Enum.GetValues<HintKind>().Where(k => k != kind).ToArray();

    public static TheoryData<int, HintKind> FirstAppearances => new()
    {
        { 2, HintKind.Range }, { 3, HintKind.BoxGroup }, { 3, HintKind.BlockedBox }, { 6, HintKind.LockedSlot },
    };

    [Theory]
    [MemberData(nameof(FirstAppearances))]
    public void AHintShowsTheFirstTimeItsIdeaAppearsIsStoredAndNeverShowsAgain(int level, HintKind kind)
    {
        PlayLevel(level, AllBut(kind));
        StepSeconds(LevelHints.StartDelaySeconds + 0.3f);
        Assert.Equal(kind, Hints.Showing);
        Assert.Equal(LevelHints.TextOf(kind), Hints.label!.text);
        // The key must be 1 while the hint is still on screen, not just after it has gone.
        Assert.Equal(1, Store.Snapshot()[LevelHints.KeyOf(kind)]);
        Assert.True(Hints.group!.alpha > 0.9f);
        Assert.False(Hints.group.blocksRaycasts);

        // The hint has been up for part of its time already, so a full HintSeconds more carries
        // past its end.
        StepSeconds(LevelHints.HintSeconds);
        Assert.Null(Hints.Showing);
        Game.RestartGame();
        StepSeconds(LevelHints.StartDelaySeconds + 1f);
        Assert.Null(Hints.Showing);
    }

    [Fact]
    public void TheRangeHintGlowsWhereTheCannonsReach()
    {
        PlayLevel(2);
        StepSeconds(LevelHints.StartDelaySeconds + 0.6f);
        Assert.Equal(HintKind.Range, Hints.Showing);
        var glows = LevelObject.Instance!.GetComponentsInChildren<SpriteRenderer>().Where(r => r.gameObject.name == "RangeGlow").ToList();
        // One glow for each range trigger: a missing or doubled glow changes the count.
        Assert.Equal(LevelObject.Instance.GetComponentsInChildren<CannonRangeTrigger>().Count, glows.Count);
        Assert.All(glows, g => Assert.True(g.color.a > 0.3f));
    }

    [Fact]
    public void TheLockedSlotIsTaughtFromLevelSixNotOnTheEarlierLevelsThatLockOnlyTheirLast()
    {
        PlayLevel(2, AllBut(HintKind.LockedSlot));
        // Makes sure level 2 really has a locked slot; otherwise the missing hint below would
        // prove nothing.
        Assert.Contains(LevelObject.Instance!.cannonSlots, s => s.state == CannonSlotState.LOCK);
        StepSeconds(LevelHints.StartDelaySeconds + 0.5f);
        Assert.Null(Hints.Showing);
        Assert.False(LevelHints.WasShown(HintKind.LockedSlot));
    }

    [Fact]
    public void TheTutorialLevelHasNoHints()
    {
        PlayLevel(1);
        StepSeconds(3f);
        Assert.Null(Hints.Showing);
        // The Range hint must stay unrecorded here, or it could not be taught on level 2.
        Assert.False(LevelHints.WasShown(HintKind.Range));
    }
}
