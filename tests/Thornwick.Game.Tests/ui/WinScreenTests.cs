/*
 * Runs the win screen inside a started game and checks its timing, its payouts and the ways out of
 * it. Many tests begin with WinLevelOne, then press Next or the reward button, step simulated time
 * past a known wait and compare balance, level, game state and log. Most presses call
 * onClick.Invoke, which goes straight to the handler, so a repeated press is still seen there. A
 * second win within one test carries on with the coins and level the first one left.
 */
using System.Numerics;
using Thornwick.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

public sealed class WinScreenTests : ScreenFixture
{
    // From Show: the bar grows at 1.0 s and the arrow and buttons start at 1.5 s.
    private const float ButtonsUpSeconds = 1.9f;

    private UIWin Win => Screens.winUI!;
    private static AdSimulator Simulator => AdNetworks.Simulator!;

    /// <summary>Level 1 played and won: the win screen showing, its buttons up and the arrow sweeping.</summary>
    private void WinLevelOne(Action<Thornwick.Engine.Storage.MemoryPreferenceStore>? store = null, AdViewerMode viewer = AdViewerMode.Watch)
    {
        AdSettings = AdSimulatorSettings.Instant with { Viewer = viewer };
        StartGame(store);
        Step(3);
        PressPlay();
        Game.Victory();
        StepSeconds(ButtonsUpSeconds);
        Assert.True(Win.IsArrowAnimating());
    }

    private void PlaceArrowAt(Vector3 position) => Win.imgGacchaArrow!.transform.position = position;

    /// <summary>
    /// The arrow's place for a point is worked out by the screen from the point's target, so tests
    /// go through the same method instead of using the target's own position.
    /// </summary>
    private Vector3 Stop(int point) => Win.GetArrowPosition(Win.targets[point]!.position);

    /// <summary>
    /// Six points, 0 to 5, bound five segments, 0 to 4. Going forward the segment starts at the
    /// point, going back it ends there: point 3 gives 3 and 2. At the ends the result stays in
    /// range, so point 5 gives 4 forward and point 0 gives 0 backward. Points -1 and 6 do not exist
    /// and give 0.
    /// </summary>
    public static TheoryData<int, int, int> Mappings => new()
    {
        // point, forward segment, backward segment
        { -1, 0, 0 }, { 0, 0, 0 }, { 1, 1, 0 }, { 2, 2, 1 }, { 3, 3, 2 }, { 4, 4, 3 }, { 5, 4, 4 }, { 6, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Mappings))]
    public void PointsMapToSegmentsForwardAndBackward(int point, int forward, int backward)
    {
        StartGame();
        Assert.Equal(forward, Win.GetMultiplierIndex(point, true));
        Assert.Equal(backward, Win.GetMultiplierIndex(point, false));
    }

    [Fact]
    public void TheArrowPaysThePointNearestToItTiesGoingToTheLowerPoint()
    {
        StartGame();
        // Placing and reading happen with no step between, so the payout rests on the arrow's
        // position alone.
        int[] paid = Enumerable.Range(0, 6).Select(i => { PlaceArrowAt(Stop(i)); return Win.GetCurrentMultiplier(); }).ToArray();
        Assert.Equal(new[] { 2, 3, 5, 3, 2, 2 }, paid);

        // Exactly halfway between point 2, which pays x5, and point 3, which pays x3; the lower
        // point wins, so 5.
        PlaceArrowAt((Stop(2) + Stop(3)) / 2f);
        Assert.Equal((2, 5), (Win.NearestPoint(), Win.GetCurrentMultiplier()));
        // At 0.6 of the way, point 5 is nearer than point 4. Both pay x2, so it is NearestPoint
        // that tells them apart.
        PlaceArrowAt(Vector3.Lerp(Stop(4), Stop(5), 0.6f));
        Assert.Equal((5, 2), (Win.NearestPoint(), Win.GetCurrentMultiplier()));

        // With no arrow to measure from, the multiplier falls back to 2.
        Win.imgGacchaArrow = null;
        Assert.Equal(2, Win.GetCurrentMultiplier());
    }

    [Fact]
    public void TheShowSequenceCelebratesThenRaisesTheBarAndSweepsTheArrowWithItsMessages()
    {
        StartGame();
        PressPlay();
        Game.Victory();
        Assert.True(Win.IsShowing() && Win.IsAnimating());
        Assert.False(Screens.gameUI!.IsShown);
        Assert.All(new[] { "x2", "x3", "x5", "x3", "x2", "x2" }.Zip(Win.txtMultipliers), p => Assert.Equal(p.First, p.Second!.text));
        Assert.False(Win.winBannerSpineAnimation!.gameObject.activeSelf);
        // The arrow already waits at point 0, although its sweep starts later.
        Assert.Equal(Stop(0), Win.imgGacchaArrow!.transform.position);

        // The steps from here add up to checks at 0.55, 0.65, 0.75, 1.05, 1.2 and 1.65 s after the
        // win. The False checks among them show that a later cue has not come early.
        StepSeconds(0.55f);
        Assert.Equal("animation", Win.winBannerSpineAnimation.AnimationName);
        Assert.False(Win.spineAnimTrumpetLeft!.gameObject.activeSelf);
        StepSeconds(0.1f);
        Assert.Equal(("fast_left1", "fast_right1"), (Win.spineAnimTrumpetLeft.AnimationName, Win.spineAnimTrumpetRight!.AnimationName));
        StepSeconds(0.1f);
        Assert.Equal("smile", Win.winPrincessSpineAnimation!.AnimationName);
        Assert.False(Win.rewardMultiBar!.activeSelf);
        StepSeconds(0.3f);
        Assert.True(Win.rewardMultiBar.activeSelf);
        StepSeconds(0.15f);
        // IsAnimating is over by 1.2 s, before the buttons appear, so it does not tell whether
        // they can be pressed.
        Assert.False(Win.IsAnimating());
        Assert.False(Win.buttonNext!.gameObject.activeSelf);
        StepSeconds(0.45f);
        Assert.True(Win.IsArrowAnimating());
        Assert.True(Win.buttonNext.gameObject.activeSelf && Win.btnReward!.gameObject.activeSelf);

        // The message names what a press would pay, on the way out and back; at the far end the arrow turns back.
        StepSeconds(0.65f);
        Assert.Equal((2, "Excellent! Get x5 coins!"), (Win.NearestPoint(), Win.txtMsg!.text));
        // Now 4.1 s after the win; point 3 is met on the way back, so the message must follow the
        // arrow in that direction too.
        StepSeconds(1.8f);
        Assert.Equal(3, Win.NearestPoint());
        Assert.Equal("Excellent! Get x3 coins!", Win.txtMsg.text);
        // 240 frames, 4 s of sweeping: a message lagging one frame behind the arrow would fail at
        // the first change of multiplier.
        for (int frame = 0; frame < 240; frame++)
        {
            Step();
            Assert.Equal($"Excellent! Get x{Win.GetCurrentMultiplier()} coins!", Win.txtMsg.text);
        }
        Assert.DoesNotContain(Log.Messages(LogLevel.Warning), m => m.StartsWith("UIWin", StringComparison.Ordinal));
        // The skeletons and pictures of the screen all loaded.
        Assert.Empty(Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void NextPaysTheNormalRewardOnceAndTheNextLevelStartsAfterItsWait()
    {
        // Starting from 7 coins, a second payment would show as 207 instead of 107.
        WinLevelOne(s => s.Set(GameManager.COIN_VALUE_KEY, 7));
        Win.buttonNext!.onClick.Invoke();
        // Falls inside the first press's wait. The handler drops it and logs, in Vietnamese, that
        // a next level is in progress and the click is skipped.
        Win.buttonNext.onClick.Invoke();
        Assert.Equal(1, Log.Count("UIWin: Đang xử lý next level, bỏ qua click!"));
        Assert.True(Log.Contains("UIWin: Next button - Adding 100 coins (normal coin value)"));
        Assert.False(Win.buttonNext.IsInteractable());

        // Just short of the 3.5 s wait: the coins are in, but the running game is still on level
        // 1. The 0.2 s step below crosses the mark.
        StepSeconds(3.4f);
        Assert.Equal((107, 1, GameState.Victory), (Game.CoinValue, Game.CurrentLevelIndex, Game.CurrentGameState));
        StepSeconds(0.2f);
        Assert.Equal((2, GameState.Playing), (Game.CurrentLevelIndex, Game.CurrentGameState));
        Assert.True(Screens.gameUI!.IsShown);
        Assert.False(Win.IsShowing());
        StepSeconds(0.4f);
        // IsShowing turns false at the level change, while IsShown also covers the fade-out, so it
        // is checked 0.4 s later.
        Assert.False(Win.IsShown);
        // Long enough to expose a payment that arrives late, after the level has changed.
        StepSeconds(5f);
        Assert.Equal(107, Game.CoinValue);
    }

    [Fact]
    public void ABalanceThatWouldPassTheLargestValueStopsThereWithAWarningWhileTheWinScreenShowsWhatWasPaid()
    {
        // Leaves room for 30 coins, so 70 of the 100 are dropped. Plain int addition would wrap
        // round to a negative balance.
        WinLevelOne(s => s.Set(GameManager.COIN_VALUE_KEY, int.MaxValue - 30));
        // Read before any press: the badge already names the normal reward.
        Assert.Equal("100", Win.txtCoin!.text);
        Win.buttonNext!.onClick.Invoke();
        StepSeconds(3.4f);

        Assert.Equal(int.MaxValue, Game.CoinValue);
        Assert.Equal(int.MaxValue, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
        Assert.True(Log.Contains(LogLevel.Warning, $"The coin balance stops at {int.MaxValue}: 70 of the 100 coins paid do not fit"));
        Assert.Equal("100", Win.txtCoin.text);
    }

    [Fact]
    public void WithoutTuningNextPaysAHundredAndTheRewardAHundredTimesTheMultiplier()
    {
        WinLevelOne();
        // Taken away with the screen already up; the second win below then runs from its start
        // without the tuning.
        Game.BoardManager!.gameConfig = null;
        Win.buttonNext!.onClick.Invoke();
        StepSeconds(3.6f);
        Assert.Equal(100, Game.CoinValue);

        Game.Victory();
        StepSeconds(ButtonsUpSeconds);
        PlaceArrowAt(Stop(2));
        Win.btnReward!.onClick.Invoke();
        // Covers the ad and the 3 s from payout to level change, so the balance read below is
        // final: 100 from Next + 500 from the reward.
        StepSeconds(AdShowing.RewardSeconds + 4f);
        Assert.True(Log.Contains("UIWin: Reward button - Adding 500 coins (normal: 100 x multiplier: 5)"));
        Assert.Equal(600, Game.CoinValue);
    }

    [Fact]
    public void AfterTheLastLevelNextGoesHome()
    {
        // Levels count from 1, so the number of level files is also the index of the last level.
        int last = Levels.ShippedLevels.Files.Length;
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, last));
        PressPlay();
        Assert.Equal(last, Game.GetTotalLevels());
        Game.Victory();
        StepSeconds(ButtonsUpSeconds);
        Win.buttonNext!.onClick.Invoke();
        StepSeconds(3.6f);
        // The logged text says that all levels are completed.
        Assert.True(Log.Contains("Đã hoàn thành tất cả level!"));
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        Assert.True(Screens.homeUI!.IsShown);
        Assert.False(Win.IsShowing());
    }

    [Fact]
    public void ANextLevelThatCannotBeBuiltSendsThePlayerHome()
    {
        WinLevelOne();
        Win.buttonNext!.onClick.Invoke();
        StepSeconds(3f);
        var board = Game.boardManager;
        // Missing from 3.0 to 3.6 s after the press, which spans the level change at 3.5 s, so the
        // build is tried without a board. It is put back before the checks.
        Game.boardManager = null;
        StepSeconds(0.6f);
        Game.boardManager = board;
        Assert.True(Log.Contains(LogLevel.Error, "UIWin: the next level could not be built; back to the home screen"));
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        Assert.True(Screens.homeUI!.IsShown);
        // The win was stored when it was reached: level 2 is the one a start comes back to.
        Assert.Equal(2, Store.Snapshot()[GameManager.LEVEL_INDEX_KEY]);
    }

    /// <summary>
    /// The payout must be the same whichever type serves the ad, so the whole reward test runs once
    /// for each.
    /// </summary>
    public static TheoryData<ADS_TYPE> AdTypes => new() { ADS_TYPE.DISPLAY, ADS_TYPE.VIDEO, ADS_TYPE.MEDIATION };

    [Theory]
    [MemberData(nameof(AdTypes))]
    public void TheRewardPaysOnceWithTheMultiplierTheArrowWasOnAtThePress(ADS_TYPE type)
    {
        WinLevelOne();
        AdsControl.instance!.currentAdsType = type;
        PlaceArrowAt(Stop(2));
        Win.btnReward!.onClick.Invoke();
        // Comes before the ad has opened, so the request already under way has to block it.
        Win.btnReward.onClick.Invoke();
        Assert.True(Log.Contains(LogLevel.Warning, "UIWin: a rewarded ad is already on its way; press ignored"));
        Step(2);
        Assert.NotNull(Simulator.Showing);
        // Whatever happens to the arrow while the ad plays, the press counted.
        PlaceArrowAt(Stop(0));
        StepSeconds(AdShowing.RewardSeconds + 0.5f);
        // Point 0 pays x2, so a multiplier read at the payout instead of at the press would give
        // 200.
        Assert.True(Log.Contains("UIWin: Reward button - Adding 500 coins (normal: 100 x multiplier: 5)"));
        Assert.False(Win.IsArrowAnimating());
        Assert.False(Win.buttonNext!.IsInteractable());
        // The coins land 2.5 s after the payout; the level changes at 3 s.
        StepSeconds(2.2f);
        // About 0.5 + 2.2 = 2.7 s after the payout, still short of the level change; the next step
        // takes it to about 3.2 s.
        Assert.Equal((500, 1), (Game.CoinValue, Game.CurrentLevelIndex));
        StepSeconds(0.5f);
        Assert.Equal((500, 2), (Game.CoinValue, Game.CurrentLevelIndex));
        Assert.Equal(1, Log.Count("UIWin: Reward button - Adding 500 coins (normal: 100 x multiplier: 5)"));
    }

    [Fact]
    public void ASkippedAdPaysNothingAndNextStaysUsable()
    {
        WinLevelOne(viewer: AdViewerMode.Skip);
        Win.btnReward!.onClick.Invoke();
        StepSeconds(2f);
        Assert.Null(Simulator.Showing);
        Assert.Equal(0, Game.CoinValue);
        // The sweep goes on after a skipped ad, so the choice between the two buttons is still
        // open.
        Assert.True(Win.IsArrowAnimating());
        Assert.True(Win.buttonNext!.IsInteractable());
        // Next still has to pay its 100 and change the level: the skipped ad must leave no pending
        // state that blocks it.
        Win.buttonNext.onClick.Invoke();
        StepSeconds(3.6f);
        Assert.Equal((100, 2), (Game.CoinValue, Game.CurrentLevelIndex));
    }

    [Fact]
    public void ARewardAfterNextOrForALaterShowingPaysNothing()
    {
        WinLevelOne();
        Win.btnReward!.onClick.Invoke();
        Step(2);
        // Next taken while the ad is up: the reward that follows is for a choice already made.
        Win.buttonNext!.onClick.Invoke();
        // Outlasts both the ad and Next's 3.5 s wait, so a reward paid on top of the 100 would be
        // in the balance by now.
        StepSeconds(AdShowing.RewardSeconds + 5f);
        Assert.Equal((100, 2), (Game.CoinValue, Game.CurrentLevelIndex));
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("UIWin: Reward button", StringComparison.Ordinal));

        Game.Victory();
        StepSeconds(ButtonsUpSeconds);
        Win.btnReward.onClick.Invoke();
        Step(2);
        // Starts a new showing while the ad asked for by the old one is still up. The reward then
        // belongs to a showing that is over and is refused, though a win screen is visible.
        Screens.ForceShowWinUI();
        StepSeconds(AdShowing.RewardSeconds + 5f);
        Assert.True(Log.Contains(LogLevel.Warning, "UIWin: a reward arrived for a showing that is over; nothing paid"));
        Assert.Equal((100, 2), (Game.CoinValue, Game.CurrentLevelIndex));
        Assert.True(Win.IsShowing());
    }

    [Fact]
    public void HidingCancelsEverythingTheShowingStartedAndTheFadeNeverHidesANewerShowing()
    {
        // Hidden before its buttons come up: the interstitial the buttons would have asked for never comes.
        StartGame(s => s.Set(AdsControl.SHOW_ADS_KEY, 2));
        Step(3);
        PressPlay();
        Game.Victory();
        // Stops before the 1.5 s at which the buttons and the interstitial check would come.
        StepSeconds(1.2f);
        Win.Hide();
        Assert.False(Win.buttonNext!.IsInteractable());
        Assert.DoesNotContain(ScreenDump.Buttons(), b => b.path.StartsWith("UIWin/", StringComparison.Ordinal));
        // Reaches 2.2 s after the win, past the moment the cancelled steps would have run.
        StepSeconds(1f);
        Assert.Null(Simulator.Showing);
        // Still 2: an end screen is counted when its buttons come up, not when it is first shown.
        Assert.Equal(2, Store.Snapshot()[AdsControl.SHOW_ADS_KEY]);
        Assert.False(Win.IsShown);

        // A Next whose screen is hidden and shown again before its wait is over changes nothing.
        Screens.ForceShowWinUI();
        StepSeconds(ButtonsUpSeconds);
        Win.buttonNext.onClick.Invoke();
        // Counted from the press, the screen is hidden at 1 s, shown again at 1.1 s and checked at
        // 5.1 s. By then both the old 3.5 s wait and the old fade would have ended, so either one
        // left running would change the level or hide the new showing.
        StepSeconds(1f);
        Win.Hide();
        StepSeconds(0.1f);
        Screens.ForceShowWinUI();
        StepSeconds(4f);
        Assert.Equal(1, Game.CurrentLevelIndex);
        Assert.True(Win.IsShown && Win.IsShowing());
        // The cancelled press must not leave the new showing without a usable Next.
        Assert.Contains(ScreenDump.Buttons(), b => b.path == "UIWin/" + WinScreenLayout.ButtonNextName);
    }

    [Fact]
    public void ThePendingLevelChangeActsOnlyWhileTheGameIsStillWon()
    {
        WinLevelOne();
        Win.buttonNext!.onClick.Invoke();
        StepSeconds(1f);
        // Leaves 1 s into the wait. The 3 s that follow go past its end at 3.5 s, when the level
        // change has to notice that the game is no longer won.
        Game.ReturnToMainMenu();
        StepSeconds(3f);
        Assert.Equal((GameState.MainMenu, 1), (Game.CurrentGameState, Game.CurrentLevelIndex));
        // A late change would have built level 2 behind the main menu.
        Assert.Null(Game.BoardManager!.GetCurrentLevelObject());
        Assert.False(Win.IsShowing());
    }

    [Fact]
    public void WithoutACoinCounterTheCoinsAreAddedAtOnce()
    {
        WinLevelOne();
        // Removed once the screen is up. The balance is read straight after the press with no step
        // between, so the payment cannot depend on the counter's animation.
        Screens.coinUI = null;
        Win.buttonNext!.onClick.Invoke();
        Assert.Equal(100, Game.CoinValue);
        StepSeconds(3.6f);
        // Still 100 after the level change: nothing adds the coins a second time.
        Assert.Equal((100, 2), (Game.CoinValue, Game.CurrentLevelIndex));
    }

    [Fact]
    public void TheDumpShowsTheArrowAndTheButtonsWhileTheyCanBeClicked()
    {
        WinLevelOne();
        var entry = Assert.IsType<ScreenDump.WinEntry>(ScreenDump.Screens()[WinScreenLayout.Name]);
        Assert.True(entry.isShowing && entry.isArrowAnimating);
        Assert.Equal(Win.NearestPoint(), entry.arrowPoint);
        Assert.Equal(Win.GetCurrentMultiplier(), entry.currentMultiplier);
        var next = ScreenDump.Buttons().Single(b => b.path == "UIWin/" + WinScreenLayout.ButtonNextName);
        // Clicks the coordinates the dump reports instead of calling the handler, so a wrong
        // position would miss the button and the log line below would be absent.
        ClickAt(new Vector2(next.screen[0], next.screen[1]));
        Assert.True(Log.Contains("UIWin: Next button - Adding 100 coins (normal coin value)"));
        // Once Next is taken, the dump must stop offering the screen's buttons at once, with no
        // step in between.
        Assert.DoesNotContain(ScreenDump.Buttons(), b => b.path.StartsWith("UIWin/", StringComparison.Ordinal));
    }
}
