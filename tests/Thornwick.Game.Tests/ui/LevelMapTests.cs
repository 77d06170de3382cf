/*
 * Opens the level map over a prepared store and checks what its nodes show, how it scrolls and
 * where play leads from it. StartOnLevel writes the current level, the unlocked level and the
 * stars before the game starts; OpenMapFromHome and PressNode then click their way in as a player
 * would. Tests that finish a level call Game.Victory directly and go on through the win screen's
 * Next button. The stored level is compared with the one in play throughout, because a replay must
 * leave the stored one alone.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Storage;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class LevelMapTests : ScreenFixture
{
    private UILevelMap Map => Screens.levelMapUI!;

    private void StartOnLevel(int level, params (int Level, int Stars)[] stars) => StartGame(s =>
    {
        s.Set(GameManager.LEVEL_INDEX_KEY, level);
        // The level to play and the highest unlocked one are set alike, so the levels up to this
        // one count as reached and the next is locked.
        s.Set(GameManager.UNLOCKED_LEVEL_KEY, level);
        foreach (var (l, n) in stars) s.Set(LevelStars.KeyOf(l), n);
    });

    private void OpenMapFromHome()
    {
        Step(2);
        Click(Screens.homeUI!.buttonLevels!);
        Step();
        Assert.True(Map.IsShown);
    }

    private void PressNode(int level)
    {
        // A node may lie outside the view, so the map scrolls to it and runs a frame before the
        // button's position is used for the click.
        Map.ScrollToLevel(level);
        Step();
        Click(Map.NodeOf(level)!.button!);
        Step();
    }

    [Fact]
    public void TheMapShowsEveryLevelReachedOrLockedWithItsBestStarsFromTheStore()
    {
        // Level 3 is current and has no stars stored. Nodes 1 to 3 are therefore reached and 4 and
        // 5 locked, and the first four show 2, 3, 0 and 0 stars.
        StartOnLevel(3, (1, 2), (2, 3));
        OpenMapFromHome();
        Assert.Equal(Game.GetTotalLevels(), Map.Nodes.Count);
        Assert.Equal(new[] { true, true, true, false, false }, Map.Nodes.Take(5).Select(n => n.IsReached));
        Assert.Equal(new[] { 2, 3, 0, 0 }, Map.Nodes.Take(4).Select(n => n.ShownStars));
        // Compares object identity, which works as long as loading the same sprite name twice
        // gives the same object.
        Assert.Same(Sprites.Load(LevelMapNode.CurrentSprite), Map.NodeOf(3)!.face!.sprite);
        Assert.Same(Sprites.Load(LevelMapNode.LockedSprite), Map.NodeOf(4)!.face!.sprite);
        Assert.Equal("Meadow Serpentine", Map.NodeOf(1)!.levelName!.text);
        Assert.StartsWith("Chapter 1: ", Map.content!.Find("Chapter1/Title/txtChapter")!.GetComponent<Thornwick.Engine.UI.Text>()!.text);

        PressNode(4);
        Assert.True(Map.IsShown, "a locked level does not play");
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
    }

    [Fact]
    public void AReplayedLevelPaysItsRewardAndNeverMovesTheStoredLevelBack()
    {
        StartOnLevel(3);
        OpenMapFromHome();
        PressNode(1);
        Assert.False(Map.IsShown);
        Assert.Equal((GameState.Playing, 1, true), (Game.CurrentGameState, Game.CurrentLevelIndex, Game.IsReplay));
        // The store still says 3 while the level in play is 1: a replay is not written as
        // progress.
        Assert.Equal(3, Store.Snapshot()[GameManager.LEVEL_INDEX_KEY]);

        Game.Victory();
        StepSeconds(1.9f);
        Click(Screens.winUI!.buttonNext!);
        StepSeconds(UIWin.NextLevelDelaySeconds + 0.5f);
        // No coins were put in the store, so the balance must equal exactly one normal reward.
        Assert.Equal(Game.BoardManager!.gameConfig!.normalCoinValue, Game.CoinValue);
        Assert.True(Map.IsShown, "after a replay the map opens again");
        Assert.Equal((3, 3), (Store.Snapshot()[GameManager.LEVEL_INDEX_KEY], Store.Snapshot()[GameManager.UNLOCKED_LEVEL_KEY]));
        // With the replay over, the level in play is the stored one again.
        Assert.Equal((3, false), (Game.CurrentLevelIndex, Game.IsReplay));
        Assert.True(LevelStars.Best(1) > 0);

        // Play on the home screen still plays the stored level.
        Click(Map.buttonBack!);
        Step();
        PressPlay();
        Assert.Equal((GameState.Playing, 3), (Game.CurrentGameState, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex));
    }

    [Fact]
    public void TheMapScrollsByTheWheelAndByDraggingAndADragPlaysNoLevel()
    {
        StartOnLevel(1);
        OpenMapFromHome();
        // A precondition for the rest: the map needs room for two wheel steps and a drag of 300
        // pixels without reaching its end.
        Assert.True(Map.MaxScroll > 1000f);
        Assert.Equal(0f, Map.ScrollOffset);

        Session.Frame(Frame, () => Input.Scroll(2f));
        Assert.Equal(2 * UILevelMap.WheelStepPixels, Map.ScrollOffset);
        // Two steps up and ten back would give minus eight steps, so the offset has to stop at 0.
        Session.Frame(Frame, () => Input.Scroll(-10f));
        Assert.Equal(0f, Map.ScrollOffset);

        // A drag that starts on level 1's node moves the map with the finger and does not play the level.
        var start = CentreOf(Map.NodeOf(1)!.button!);
        Session.Frame(Frame, () => { Input.SetPointerPosition(start); Input.PressPointer(); });
        for (int i = 1; i <= 10; i++)
        {
            // Moves 30 pixels further in each of ten frames, 300 in all, which is the offset
            // expected below to within 1. Release comes in a later frame, over a point far from
            // where the press began.
            var p = start + new Vector2(0f, 30f * i);
            Session.Frame(Frame, () => Input.SetPointerPosition(p));
        }
        Session.Frame(Frame, Input.ReleasePointer);
        Step();
        Assert.Equal(300f, Map.ScrollOffset, 1f);
        Assert.True(Map.IsShown);
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);

        // A million wheel steps overshoot by far, so the offset must stop at exactly MaxScroll.
        Session.Frame(Frame, () => Input.Scroll(1e6f));
        Assert.Equal(Map.MaxScroll, Map.ScrollOffset);
    }

    [Fact]
    public void TheBackKeyLeavesTheMapForHome()
    {
        StartOnLevel(2);
        OpenMapFromHome();
        Session.Frame(Frame, () => Input.PressKey(KeyCode.Escape));
        Session.Frame(Frame, () => Input.ReleaseKey(KeyCode.Escape));
        Assert.False(Map.IsShown);
        Assert.True(Screens.homeUI!.IsShown);
    }

    [Fact]
    public void WinningTheLastLevelPlaysTheEndingThenTheMapAndHomeReadsAllLevelsDone()
    {
        // Counting the level files gives the last level's number, so the test follows the content
        // when levels are added.
        int last = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Levels"), "Level_*.json").Length;
        StartOnLevel(last, (1, 3), (2, 2));
        Step(2);
        PressPlay();
        Assert.Equal(last, Game.CurrentLevelIndex);
        Game.Victory();
        StepSeconds(1.9f);
        Click(Screens.winUI!.buttonNext!);
        StepSeconds(UIWin.NextLevelDelaySeconds + 0.5f);

        var ending = Screens.endingUI!;
        Assert.True(ending.IsShown);
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        // Stars are summed over the levels: 3 and 2 from the store plus what this win earned, out
        // of three per level. With 10 levels the text would end in "of 30 stars".
        Assert.Equal($"{3 + 2 + LevelStars.Best(last)} of {last * 3} stars", ending.txtStars!.text);
        Assert.Equal(UIHome.AllLevelsDoneText, Screens.homeUI!.txtLevel!.text);

        // Gives the ending time to play before its button is clicked.
        StepSeconds(1.2f);
        Click(ending.buttonMap!);
        Step();
        Assert.False(ending.IsShown);
        Assert.True(Map.IsShown);

        Click(Map.buttonBack!);
        Step();
        Click(Screens.homeUI.buttonPlay!);
        Step();
        Assert.True(Map.IsShown, "with every level done, Play opens the map");
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
    }

    [Fact]
    public void TheCoinBalanceStaysShownOnHomeTheMapAndInPlayAndTheFlightLandsOnIt()
    {
        StartOnLevel(1);
        Step(2);
        var coins = Screens.coinUI!;
        Assert.True(coins.IsVisible());
        OpenMapFromHome();
        Assert.True(coins.IsVisible());
        Click(Map.buttonBack!);
        Step();
        PressPlay();
        Assert.True(coins.IsVisible());
        Game.Victory();
        StepSeconds(1.9f);
        Click(Screens.winUI!.buttonNext!);
        StepSeconds(2.2f);
        // The target's position is noted here, and two seconds later the icon must stand exactly
        // on it, with no tolerance. An icon that drifted or stopped short would fail.
        var landing = coins.targetPos!.position;
        StepSeconds(2f);
        Assert.True(coins.IsVisible(), "the counter stays up after its flight");
        Assert.Equal(landing, coins.imgCoinIcon!.transform.position);
    }
}
