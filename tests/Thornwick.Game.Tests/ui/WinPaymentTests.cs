/*
 * Checks that a won level is stored as soon as it is won, and that its coins are paid by a later
 * Next or Claim press and not twice. The tests start a game through ScreenFixture, force the win
 * with Game.Victory, step simulated time to the moment of interest and compare coins, level and
 * highest unlocked level with the preference store. Quits are tried by disposing the session and
 * restarting from its snapshot, kills by swapping in DurableStore, which keeps a copy at each
 * save. Other tests cover what the screen says after paying and when an interstitial may open.
 */
using Thornwick.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

/// <summary>A win is stored once and paid once, whenever the program stops; the screen says what it paid.</summary>
public sealed class WinPaymentTests : ScreenFixture
{
    /// <summary>
    /// Late enough for Next to take presses, which WinLevelOne asserts. At 60 frames a second it
    /// equals the 114 frames of FramesToNext, so the two must change together.
    /// </summary>
    private const float ButtonsUpSeconds = 1.9f;
    /// <summary>
    /// Not zero, so an untouched balance differs from a missing key, which StoredProgress reads as
    /// 0.
    /// </summary>
    private const int StartCoins = 250;

    private UIWin Win => Screens.winUI!;
    private static AdSimulator Simulator => AdNetworks.Simulator!;

    /// <summary>
    /// Leaves level 1 won, with the buttons usable and nothing paid yet. The store callback runs
    /// after the starting coins are written, so a test can add keys or override the balance.
    /// </summary>
    private void WinLevelOne(AdViewerMode viewer = AdViewerMode.Watch, Action<MemoryPreferenceStore>? store = null)
    {
        AdSettings = AdSimulatorSettings.Instant with { Viewer = viewer };
        StartGame(s =>
        {
            s.Set(GameManager.COIN_VALUE_KEY, StartCoins);
            store?.Invoke(s);
        });
        Step(3);
        PressPlay();
        Game.Victory();
        StepSeconds(ButtonsUpSeconds);
        Assert.True(Win.buttonNext!.IsInteractable());
    }

    /// <summary>
    /// Missing keys read as a fresh game: a store that holds just 250 coins gives (250, 1, 1).
    /// </summary>
    private (int coins, int level, int highest) StoredProgress(IReadOnlyDictionary<string, int> saved) =>
        (saved.GetValueOrDefault(GameManager.COIN_VALUE_KEY), saved.GetValueOrDefault(GameManager.LEVEL_INDEX_KEY, 1),
            saved.GetValueOrDefault(GameManager.UNLOCKED_LEVEL_KEY, 1));

    // The frames from the win to the level change: 1.9 s to the buttons, then Next's 3.5 s wait.
    private const int FramesToNext = 114;
    /// <summary>
    /// 3.5 s at 60 frames a second is 210; two more frames let the loop end with the level change
    /// done, which is asserted straight after it.
    /// </summary>
    private const int FramesNextToLevelChange = 212;

    [Fact]
    public void AQuitAtAnyFrameOfAWinPaysItAtMostOnceAndTheStoredLevelHasMovedOn()
    {
        // Nothing the game does on quitting touches progress, so what a quit would store is what the store holds at
        // that frame: every frame from the win to the level change is checked so.
        AdSettings = AdSimulatorSettings.Instant;
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, StartCoins));
        Step(3);
        PressPlay();
        Game.Victory();
        for (int frame = 0; frame < FramesToNext + FramesNextToLevelChange; frame++)
        {
            bool pressed = frame >= FramesToNext;
            // Pressed before the same frame's comparison, so at frame 114 the store must already
            // hold 250 + 100 = 350. A payment that came one frame late would fail here.
            if (frame == FramesToNext) Win.buttonNext!.onClick.Invoke();
            // Level and highest level are 2 from frame 0, before any step, because Victory itself
            // stores the progress.
            Assert.Equal((pressed ? StartCoins + 100 : StartCoins, 2, 2), StoredProgress(Store.Snapshot()));
            Step();
        }
        Assert.Equal((2, GameState.Playing), (Game.CurrentLevelIndex, Game.CurrentGameState));

        // Real quits at points across it, each started again from what it stored.
        foreach (int quitAt in new[] { 0, 60, FramesToNext, FramesToNext + 1, FramesToNext + 60, FramesToNext + 150, FramesToNext + 152, FramesToNext + 211 })
        {
            StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, StartCoins));
            Step(3);
            PressPlay();
            Game.Victory();
            for (int frame = 0; frame < quitAt; frame++)
            {
                if (frame == FramesToNext) Win.buttonNext!.onClick.Invoke();
                Step();
            }
            // The press happens inside the loop at index 114, so a quit at 114 stops just before
            // it and expects 250, while a quit at 115 includes it and expects 350. Hence > here
            // and >= in the walk above.
            bool pressed = quitAt > FramesToNext;
            Session.Dispose();
            // Read after the dispose, so a write made while shutting down would be caught too.
            var saved = Store.Snapshot();
            Assert.Equal((pressed ? StartCoins + 100 : StartCoins, 2, 2), StoredProgress(saved));

            // The restarted run is left as a kill would leave it; the next pass starts afresh.
            StartGame(s => { foreach (var (k, v) in saved) s.Set(k, v); });
            // A payment repeated on loading would show here as 450 instead of 350.
            Assert.Equal((pressed ? StartCoins + 100 : StartCoins, 2), (Game.CoinValue, Game.CurrentLevelIndex));
            Assert.Equal("Level 2", Screens.homeUI!.txtLevel!.text);
        }
    }

    [Fact]
    public void AKillAfterAnySaveOfAWinNeverPaysItWithoutStoringIt()
    {
        AdSettings = AdSimulatorSettings.Instant;
        StartGame(s => s.Set(GameManager.COIN_VALUE_KEY, StartCoins));
        Step(3);
        PressPlay();
        // Swapped in before Victory, so its first copy is the state before the win and the saves
        // that follow are recorded.
        var durable = new DurableStore(Store.Snapshot());
        PlayerPrefs.UseStore(durable);
        Game.Victory();
        StepSeconds(ButtonsUpSeconds);
        Win.buttonNext!.onClick.Invoke();
        // Outlasts the 3.5 s wait, so saves made around the level change are recorded as well.
        StepSeconds(4f);
        Assert.Equal((2, GameState.Playing), (Game.CurrentLevelIndex, Game.CurrentGameState));

        // What the disk held after each save is what a kill right after it leaves; the first is the state before the win.
        var states = durable.Saved;
        // At least the starting copy, the win's save and the payment's save.
        Assert.True(states.Count >= 3);
        Assert.Equal((StartCoins, 1, 1), StoredProgress(states[0]));
        foreach (var state in states)
        {
            var (coins, level, highest) = StoredProgress(state);
            Assert.True(coins == StartCoins || coins == StartCoins + 100, $"{coins} coins after a kill");
            // Coins stored without the new level would let a restart replay level 1 and be paid
            // again. The reverse, level stored and coins not yet paid, is a permitted state.
            if (coins > StartCoins) Assert.Equal((2, 2), (level, highest));
        }
        // The win's own save holds the level and nothing paid; the payment is a later save that changes the coins alone.
        int winSave = states.FindIndex(s => StoredProgress(s).level == 2);
        int paySave = states.FindIndex(s => StoredProgress(s).coins == StartCoins + 100);
        // FindIndex gives -1 when nothing matches, so a missing save fails this check too; winSave
        // > 0 also rules out the starting copy.
        Assert.True(winSave > 0 && paySave > winSave, $"win at save {winSave}, payment at save {paySave}");
        Assert.Equal(StartCoins, StoredProgress(states[winSave]).coins);
        // Compares the paying save with the one just before it. int.MinValue takes the place of a
        // missing key, so a newly added key counts as changed.
        var changed = states[paySave].Where(kv => states[paySave - 1].GetValueOrDefault(kv.Key, int.MinValue) != kv.Value).Select(kv => kv.Key);
        Assert.Equal([GameManager.COIN_VALUE_KEY], changed);
    }

    [Fact]
    public void ADesignersLevelRunStoresNoProgressAtTheWin()
    {
        StartGame(startLevel: 3);
        Step(2);
        // Counted after start-up, so a difference later can come only from Victory.
        int saves = Store.SaveCount;
        Game.Victory();
        Assert.Equal(saves, Store.SaveCount);
        // The save count would not reveal a key that was set without a save, so the keys are
        // looked up as well.
        Assert.False(Store.Has(GameManager.LEVEL_INDEX_KEY) || Store.Has(GameManager.UNLOCKED_LEVEL_KEY));
    }

    [Fact]
    public void AfterClaimTheBadgeAndTheMessageSayWhatWasPaidAndTheArrowStaysPut()
    {
        WinLevelOne();
        var arrow = Win.imgGacchaArrow!.transform;
        // Pins the arrow to point 2, which pays x5, wherever the sweep had got to. The press
        // follows without a step, so the arrow cannot move on first: 100 x 5 = 500.
        arrow.position = Win.GetArrowPosition(Win.targets[2]!.position);
        Win.btnReward!.onClick.Invoke();
        // Half a second past the reward the payment is made, but the win screen is still up
        // because the level change comes later.
        StepSeconds(AdShowing.RewardSeconds + 0.5f);
        Assert.Equal(StartCoins + 500, Game.CoinValue);
        Assert.Equal("500", Win.txtCoin!.text);
        Assert.Equal("You got 500 coins (x5)!", Win.txtMsg!.text);
        Assert.False(Win.IsArrowAnimating());
        var stopped = arrow.position;
        StepSeconds(1f);
        Assert.Equal((stopped, "You got 500 coins (x5)!", 500), (arrow.position, Win.txtMsg.text, Win.PaidAmount));
    }

    [Fact]
    public void AfterNextTheArrowStopsAndTheMessageNamesThePaymentAndTheFlagClearsOnceTheNextLevelRuns()
    {
        WinLevelOne();
        Win.buttonNext!.onClick.Invoke();
        // No step since the press: the sweep must stop in the press itself.
        Assert.False(Win.IsArrowAnimating());
        var stopped = Win.imgGacchaArrow!.transform.position;
        StepSeconds(1f);
        Assert.Equal((stopped, "100", "You got 100 coins!"), (Win.imgGacchaArrow.transform.position, Win.txtCoin!.text, Win.txtMsg!.text));
        Assert.True(Win.isProcessingNextLevel);
        // 1 + 2.7 = 3.7 s since the press, just past the 3.5 s wait that the flag spans.
        StepSeconds(2.7f);
        Assert.Equal((2, GameState.Playing), (Game.CurrentLevelIndex, Game.CurrentGameState));
        Assert.False(Win.isProcessingNextLevel);
    }

    [Fact]
    public void ClaimWithNoAdReadyIsDimmedAndAPressSaysSoAndAsksForOne()
    {
        WinLevelOne();
        var ads = AdsControl.instance!;
        ads.DestroyRewardAd();
        // Gives the button a frame to take on its dimmed colour.
        Step();
        Assert.Equal(RewardedAdButton.Dimmed, Win.btnReward!.normalColor);
        // Dimmed but not disabled: a disabled button would swallow the press and the notice would
        // never appear.
        Assert.True(Win.btnReward.IsInteractable());
        Click(Win.btnReward);
        Assert.Equal(RewardedAdButton.NoAdNotice, Screens.notifyUI!.notifyText!.text);
        Assert.True(Screens.notifyUI.IsShowing);
        // Nothing may stay pending, or the second press below could not start an ad.
        Assert.False(Win.IsRewardPending);
        Assert.Null(Simulator.Showing);
        // The press asked for an ad; once it is in, the button lights up and plays it.
        StepSeconds(0.2f);
        Assert.True(ads.IsRewardedReady());
        Assert.Equal(Color.white, Win.btnReward.normalColor);
        Click(Win.btnReward);
        Step();
        Assert.Equal(AdFormat.Rewarded, Simulator.Showing?.Format);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void OnAThirdEndScreenTheInterstitialComesBeforeTheButtonsTakeAPress(string screen)
    {
        // Manual keeps the ad open until the test closes it, so the buttons can be checked beneath
        // it.
        AdSettings = AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual };
        // With two end screens counted, this one is the third; it opens the interstitial and puts
        // the counter back to 0.
        StartGame(s => s.Set(AdsControl.SHOW_ADS_KEY, 2));
        Step(3);
        PressPlay();
        StepSeconds(1.2f);
        if (screen == "win") Game.Victory();
        else Game.GameOver();
        Button first = null!;
        // Ends on the frame the ad opens. The limit of 300 frames, 5 s, makes a missing ad fail
        // the check after the loop instead of hanging the test.
        for (int frame = 0; frame < 300 && Simulator.Showing is null; frame++)
        {
            Step();
            first = screen == "win" ? Win.buttonNext! : Screens.loseUI!.buttonReplay!;
            // Up to the frame the ad opens, no end-screen button could have been pressed.
            Assert.False(first.IsInteractable() && first.gameObject.activeInHierarchy, "a button took presses before the interstitial");
        }
        Assert.Equal(AdFormat.Interstitial, Simulator.Showing?.Format);
        Assert.DoesNotContain(ScreenDump.Buttons(), b => b.path.StartsWith(screen == "win" ? "UIWin" : "UILose", StringComparison.Ordinal));
        StepSeconds(3.2f);
        Assert.True(Simulator.Close());
        Step();
        Assert.True(first.IsInteractable());
        Assert.Equal(0, Store.Snapshot()[AdsControl.SHOW_ADS_KEY]);
    }

    [Fact]
    public void AfterAChoiceNoInterstitialFollows()
    {
        // The win raises the counter from 1 to 2, one short of an interstitial. The 5 s below
        // cover Next's wait and the start of level 2, where a late one would show up.
        WinLevelOne(store: s => s.Set(AdsControl.SHOW_ADS_KEY, 1));
        Assert.Equal(2, Store.Snapshot()[AdsControl.SHOW_ADS_KEY]);
        Win.buttonNext!.onClick.Invoke();
        StepSeconds(5f);
        Assert.DoesNotContain(Simulator.Journal, line => line.StartsWith("open interstitial", StringComparison.Ordinal));
        Assert.Equal(2, Store.Snapshot()[AdsControl.SHOW_ADS_KEY]);
    }

    /// <summary>A store whose every save is remembered: what a kill right after that save would leave on disk.</summary>
    private sealed class DurableStore(IReadOnlyDictionary<string, int> start) : IPreferenceStore
    {
        private readonly Dictionary<string, int> values = new(start);

        /// <summary>
        /// Index 0 is the state before any save, so the first real save is at index 1.
        /// </summary>
        public List<IReadOnlyDictionary<string, int>> Saved { get; } = [new Dictionary<string, int>(start)];

        public bool Has(string key) => values.ContainsKey(key);
        public bool TryGet(string key, out int value) => values.TryGetValue(key, out value);
        public void Set(string key, int value) => values[key] = value;
        public void Delete(string key) => values.Remove(key);
        public void DeleteAll() => values.Clear();
        /// <summary>
        /// Stores a copy, so later Set calls leave earlier entries alone. Values set but not yet
        /// saved are absent, just as a kill would lose them.
        /// </summary>
        public void Save() => Saved.Add(new Dictionary<string, int>(values));
        public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values);
        public bool WillNotSave => false;
    }
}
