/*
 * Covers unlocking a cannon slot from end to end: the stored records, the panel's openings and
 * closings, payment by coins or by ad, and what the slot does with the result. Most tests start
 * level 3 through UnlockFixture, open the panel from the slot's button or through the screen
 * manager, act, step time and then read the store, the coins, the slot and the log. An opening
 * belongs to one slot of one level, so many cases end it early and check that a late payment or
 * reward changes nothing. The last test swaps in a file store to break a save half way.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;
using ScreenDumpSections = Thornwick.Diagnostics.ScreenDump;

namespace Thornwick.Game.Tests.Unlocking;

public sealed class UnlockSlotTests : UnlockFixture
{
    private static AdsControl Ads => AdsControl.instance ?? throw new InvalidOperationException("no ads front");
    private static AdSimulator Simulator => AdNetworks.Simulator!;

    [Fact]
    public void RecordsAreKeptPerLevelAndSlotUnderOneKeyForm()
    {
        StartGame();
        Assert.Equal("UnlockedSlot_Level_7_Slot_2", UnlockRecords.Key(7, 2));
        // The slot and the panel must agree on the key, or one would miss the records the other
        // wrote.
        Assert.Equal(UnlockRecords.Key(25, 1), CannonSlot.UnlockRecordKey(25, 1));
        Game.UseLevelNumber(7);
        // Called with no opening: the slot comes from the argument and the level from the number
        // set just above.
        Panel.UnlockSlot(2);
        Assert.Equal(1, Store.Snapshot()["UnlockedSlot_Level_7_Slot_2"]);
        Assert.Equal(new[] { 2 }, Screens.GetUnlockedSlotsForLevel(7));
        Assert.Equal(new[] { 2 }, Screens.GetUnlockedSlotsForCurrentLevel());
        Assert.Equal(1, Screens.GetUnlockedSlotsCountForLevel(7));
        Assert.True(Screens.IsSlotUnlocked(2) && Screens.IsSlotUnlockedForLevel(7, 2));
        Assert.Empty(Screens.GetUnlockedSlotsForLevel(8));
        Assert.False(Screens.IsSlotUnlockedForLevel(8, 2));
        Assert.True(Log.Contains("Slot 2 unlocked for level 7 and saved"));

        // Anything but 1 reads as locked.
        Store.Set(UnlockRecords.Key(7, 3), 2);
        Assert.Equal(new[] { 2 }, Screens.GetUnlockedSlotsForLevel(7));
    }

    [Fact]
    public void ResettingALevelClearsAllItsSlotsAndNoOtherLevel()
    {
        StartGame(s =>
        {
            // Level 3 has five slots, so 9 and 12 lie beyond its row. The reset has to clear them
            // as well, which a loop over the row's slots would miss.
            foreach (int slot in new[] { 0, 4, 9, 12 }) s.Set(UnlockRecords.Key(3, slot), 1);
            // Level 30 starts with the same digit as level 3, so a loose prefix match would wipe
            // it too.
            s.Set(UnlockRecords.Key(30, 1), 1);
            s.Set(UnlockRecords.Key(4, 0), 1);
            // Key writes slot 12 as 12, not 012, so this entry is neither listed as a record nor
            // erased by the level's reset.
            s.Set("UnlockedSlot_Level_3_Slot_012", 1);
        });
        Assert.Equal(new[] { 0, 4, 9, 12 }, Screens.GetUnlockedSlotsForLevel(3));
        Screens.ResetAllSlotsForLevel(3);
        Assert.Empty(Screens.GetUnlockedSlotsForLevel(3));
        Assert.True(HasRecord(30, 1) && HasRecord(4, 0));
        Assert.True(Store.Has("UnlockedSlot_Level_3_Slot_012"));
        Assert.True(Log.Contains("Reset all slots to locked state for level 3"));

        Screens.ResetAllSlotsForAllLevels();
        Assert.False(HasRecord(30, 1) || HasRecord(4, 0));
        Assert.True(Log.Contains("Reset all slots to locked state for all levels"));
    }

    [Fact]
    public void TheLockedSlotsButtonOpensThePanelForThatSlotWithTheCoinCounter()
    {
        // 40 coins are fewer than the cost of 100; the panel opens all the same, and the balance
        // matters only on payment.
        StartPlaying(3, coins: 40);
        Assert.Equal(CannonSlotState.LOCK, LastSlot.state);
        OpenPanelFrom(LastSlot);

        Assert.True(Panel.IsShown && Panel.IsOpen);
        Assert.Equal(LastIndex, Panel.targetSlotIndex);
        // Slot indexes count from zero and titles from one: index 4 reads as Unlock Slot 5.
        Assert.Equal($"Unlock Slot {LastIndex + 1}", Panel.txtTitle!.text);
        Assert.Equal("Choose to unlock this slot:", Panel.txtDescription!.text);
        Assert.Equal("100", Panel.txtCoinCost!.text);
        Assert.Equal("Watch Ads", Panel.txtAdsText!.text);
        Assert.True(Screens.coinUI!.IsVisible());
        Assert.Equal(1f, Panel.rootTransform!.localScale.X, 3);
        Assert.True(Log.Contains("UI Unlock Slot đã hiển thị với animation"));

        // Every part of the panel was found by name, and the notices go to the screen manager's notice panel.
        Assert.All(new Component?[] { Panel.btnUnlockWithCoins, Panel.btnUnlockWithAds, Panel.btnClose, Panel.imgCoinIcon, Panel.imgAdsIcon },
            Assert.NotNull);
        Assert.DoesNotContain(Log.Entries, e => e.Message.EndsWith("chưa được assign!", StringComparison.Ordinal));
        Assert.Same(Screens.notifyUI, Panel.notifyPanel);
        Assert.True(Log.Contains("Đã sử dụng UINotify từ UIManager"));

        var entry = Assert.IsType<ScreenDumpSections.UnlockEntry>(ScreenDumpSections.Screens()["UIUnlockSlot"]);
        Assert.Equal((LastIndex, 3), (entry.slot, entry.level));
    }

    /// <summary>
    /// The first case pays with exactly the cost, 100 - 100 = 0, so the price check must accept an
    /// equal balance; the second leaves 250 - 100 = 150.
    /// </summary>
    [Theory]
    [InlineData(100, 0)]
    [InlineData(250, 150)]
    public void PayingWithCoinsSpendsTheCostWritesTheRecordAndOpensTheSlotInPlace(int coins, int left)
    {
        StartPlaying(3, coins);
        var slot = LastSlot;
        OpenPanelFrom(slot);
        ClickCoins();
        Assert.Equal(left, Game.CoinValue);
        // The store must hold the new balance already, not only the game's memory.
        Assert.Equal(left, Store.Snapshot()[GameManager.COIN_VALUE_KEY]);
        Assert.True(HasRecord(3, LastIndex));
        // This is the slot object taken before paying, so the level was not rebuilt to show the
        // change.
        Assert.Equal(CannonSlotState.EMPTY, slot.state);
        Assert.False(slot.slotLock!.activeSelf);
        Assert.True(Screens.notifyUI!.IsShowing);
        Assert.Equal($"Successfully unlocked slot {LastIndex + 1}!", Screens.notifyUI.notifyText!.text);
        Assert.True(Log.Contains($"Thử unlock slot {LastIndex} bằng 100 coins"));
        Assert.True(Log.Contains($"Showing notification: Successfully unlocked slot {LastIndex + 1}!"));

        // Long enough for the panel to scale out, while the notice outlives it and is gone only
        // after the two further seconds below.
        StepSeconds(0.3f);
        Assert.False(Panel.IsShown || Panel.IsOpen);
        Assert.True(Screens.coinUI!.IsVisible(), "the balance stays on the screen");
        Assert.True(Log.Contains("UI Unlock Slot đã ẩn với animation"));
        StepSeconds(2f);
        Assert.False(Screens.notifyUI.IsShowing);
    }

    [Fact]
    public void OneCoinShortWarnsShowsTheNoticeSpendsNothingAndThePanelStays()
    {
        // One below the cost of 100, the other side of the limit from the exact payment.
        StartPlaying(3, coins: 99);
        OpenPanelFrom(LastSlot);
        ClickCoins();
        Assert.Equal(99, Game.CoinValue);
        Assert.False(HasRecord(3, LastIndex));
        Assert.Equal(CannonSlotState.LOCK, LastSlot.state);
        Assert.True(Log.Contains(LogLevel.Warning, "Not enough coins! Need: 100, Have: 99"));
        Assert.Equal("Not enough coins !!!", Screens.notifyUI!.notifyText!.text);
        StepSeconds(1f);
        Assert.True(Panel.IsShown && Screens.notifyUI.IsShowing);
        // The notice is still up after one second and gone after 3.5, while the panel waits for
        // another choice.
        StepSeconds(2.5f);
        Assert.False(Screens.notifyUI.IsShowing);
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void TwoQuickClicksOnCoinsSpendOnce()
    {
        StartPlaying(3, coins: 300);
        OpenPanelFrom(LastSlot);
        ClickCoins();
        ClickCoins();
        // Goes round the button, so the panel itself has to refuse a second payment: 300 - 100
        // leaves 200.
        Panel.UnlockWithCoins();
        StepSeconds(0.5f);
        Assert.Equal(200, Game.CoinValue);
        Assert.Equal(1, Log.Count($"Thử unlock slot {LastIndex} bằng 100 coins"));
    }

    [Fact]
    public void AnUnlockBelongsToItsLevelAndStaysWhenThatLevelIsPlayedAgain()
    {
        StartPlaying(3, coins: 500);
        OpenPanelFrom(LastSlot);
        ClickCoins();
        StepSeconds(0.5f);

        // The record's key holds the level number, so the same slot is locked on level 4. Going
        // back to level 3 reads the record again and costs nothing more: 500 - 100 = 400.
        Game.LoadLevel(4);
        Step();
        Assert.Equal(CannonSlotState.LOCK, LastSlot.state);
        Game.LoadLevel(3);
        Step();
        Assert.Equal(CannonSlotState.EMPTY, LastSlot.state);
        Assert.Equal(400, Game.CoinValue);
    }

    [Fact]
    public void ARewardedAdUnlocksTheSlotOnceAndASecondRewardPaysNothing()
    {
        StartPlaying(3);
        Step(3);
        OpenPanelFrom(LastSlot);
        ClickAds();
        // The panel stays up while the ad plays; only the reward closes it.
        Assert.True(Panel.IsShown);
        StepSeconds(AdShowing.RewardSeconds + 1f);
        Assert.True(HasRecord(3, LastIndex));
        Assert.Equal(CannonSlotState.EMPTY, LastSlot.state);
        Assert.Equal(0, Game.CoinValue);

        int saves = Store.SaveCount;
        // A second reward delivered by hand after the opening was used up. An unchanged save count
        // shows that nothing was even rewritten.
        Panel.EarnReward(new Reward("coins", 1));
        Assert.Equal(saves, Store.SaveCount);
        Assert.Equal(1, Log.Count($"Slot {LastIndex} unlocked for level 3 and saved"));
    }

    /// <summary>
    /// A skipped video earns no reward, so the slot stays locked and the panel stays shown for
    /// another try.
    /// </summary>
    [Theory]
    [InlineData(AdViewerMode.Watch, true)]
    [InlineData(AdViewerMode.Skip, false)]
    public void TheRewardedVideoUnlocksOnlyWhenWatchedToTheEnd(AdViewerMode viewer, bool unlocked)
    {
        AdSettings = AdSimulatorSettings.Instant with { Viewer = viewer };
        StartPlaying(3);
        Step(3);
        Ads.currentAdsType = ADS_TYPE.VIDEO;
        OpenPanelFrom(LastSlot);
        ClickAds();
        StepSeconds(AdShowing.RewardSeconds + 1f);
        Assert.Equal(unlocked, HasRecord(3, LastIndex));
        Assert.Equal(unlocked ? CannonSlotState.EMPTY : CannonSlotState.LOCK, LastSlot.state);
        Assert.Equal(!unlocked, Panel.IsShown);
    }

    public static TheoryData<string> WaysTheOpeningEnds => new() { "level rebuilt", "home", "restart" };

    [Theory]
    [MemberData(nameof(WaysTheOpeningEnds))]
    public void ARewardAfterTheOpeningEndedWritesNothing(string how)
    {
        // In manual mode the ad waits for Collect, which leaves time to end the opening while the
        // ad is still showing.
        AdSettings = AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual };
        StartPlaying(3);
        Step(3);
        // Kept now because LastIndex reads the current level, which the switch below replaces or
        // leaves.
        int slot = LastIndex;
        OpenPanelFrom(LastSlot);
        ClickAds();
        Assert.Equal(AdFormat.Rewarded, Simulator.Showing?.Format);
        switch (how)
        {
            case "level rebuilt": Game.LoadLevel(4); break;
            case "home": Game.ReturnToMainMenu(); break;
            case "restart": Game.RestartGame(); break;
        }
        Step();
        Assert.False(Panel.IsShown || Panel.IsOpen);
        Assert.True(Screens.coinUI!.IsVisible(), "the balance stays on the screen");

        StepSeconds(AdShowing.RewardSeconds + 0.5f);
        // Collect returning true shows that the reward really was given, so the empty store below
        // comes from the panel's refusal and not from a missing reward.
        Assert.True(Simulator.Collect());
        Step(2);
        Assert.Empty(RecordKeys());
        Assert.True(Log.Contains(LogLevel.Warning, $"Unlock reward ignored: the panel it was for is no longer open (slot {slot})"));
    }

    /// <summary>
    /// Gathers unlock keys of every level, so a reward written under the wrong level would be
    /// caught too.
    /// </summary>
    private List<string> RecordKeys()
    {
        var keys = new List<string>();
        foreach (var key in Store.Snapshot().Keys) if (key.StartsWith(UnlockRecords.DefaultPrefix, StringComparison.Ordinal)) keys.Add(key);
        return keys;
    }

    [Fact]
    public void APaymentInTheFrameTheLevelChangedSpendsNothing()
    {
        StartPlaying(3, coins: 500);
        OpenPanelFrom(LastSlot);
        int failed = 0;
        Panel.onUnlockFailed = () => failed++;
        // No frame is stepped before the payment, so the panel cannot count on a later update to
        // notice that its level is gone. The failure callback must still run exactly once.
        Game.LoadLevel(4);
        Panel.UnlockWithCoins();
        Assert.Equal(500, Game.CoinValue);
        Assert.Empty(RecordKeys());
        Assert.False(Panel.IsOpen);
        Assert.Equal(1, failed);
        Assert.True(Log.Contains("UI Unlock Slot closed: the level was rebuilt"));
    }

    [Fact]
    public void AFlightRunningWhenThePanelClosesKeepsItsCounter()
    {
        StartPlaying(3, coins: 500);
        // These 20 coins are still flying when the panel opens and closes. Closing must neither
        // hide the counter they fly to nor lose them: 500 + 20 = 520.
        Screens.ReceiveCoins(20);
        OpenPanelFrom(LastSlot);
        ClickClose();
        StepSeconds(0.3f);
        Assert.False(Panel.IsShown);
        Assert.True(Screens.coinUI!.IsVisible());
        StepSeconds(4f);
        Assert.Equal(520, Game.CoinValue);
    }

    [Fact]
    public void TheBackKeyClosesThePanelAndTheGameGoesOn()
    {
        StartPlaying(3, coins: 500);
        int failed = 0;
        // A null success callback is accepted; only the failure is counted here.
        Screens.ShowUnlockSlotUI(LastIndex, null, () => failed++);
        StepSeconds(0.4f);
        Session.Frame(Frame, () => Input.PressKey(KeyCode.Escape));
        Session.Frame(Frame, () => Input.ReleaseKey(KeyCode.Escape));
        // The two key frames are enough; unlike a click on close, no time is stepped for the panel
        // to scale out.
        Assert.False(Panel.IsShown || Panel.IsOpen);
        Assert.Equal(1, failed);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal((500, CannonSlotState.LOCK), (Game.CoinValue, LastSlot.state));
    }

    [Fact]
    public void ARewardWithNoOpeningWritesNothing()
    {
        StartGame();
        // -1 marks that no slot is targeted, and a reward arriving in that state has nothing to
        // unlock.
        Assert.Equal(-1, Panel.targetSlotIndex);
        Panel.EarnReward(new Reward("coins", 1));
        Assert.Empty(RecordKeys());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ACostOfZeroOrLessCostsOneCoin(int cost)
    {
        StartPlaying(3, coins: 10);
        Panel.SetCoinCost(cost);
        Assert.Equal(1, Panel.GetCoinCost());
        // Set straight in the scene, the price asked is still one.
        Panel.coinCost = cost;
        OpenPanelFrom(LastSlot);
        Assert.Equal("1", Panel.txtCoinCost!.text);
        ClickCoins();
        Assert.Equal(9, Game.CoinValue);
        Assert.True(HasRecord(3, LastIndex));
    }

    [Fact]
    public void CloseCallsTheFailureOnceAndASecondOpeningReplacesTheFirstsCallbacks()
    {
        StartPlaying(3, coins: 500);
        int firstOk = 0, firstFailed = 0, secondOk = 0, secondFailed = 0;
        Screens.ShowUnlockSlotUI(LastIndex, _ => firstOk++, () => firstFailed++);
        // The second opening takes over without a close in between. Its title shows LastIndex
        // because the slot asked for is one lower and titles count from one.
        Screens.ShowUnlockSlotUI(LastIndex - 1, _ => secondOk++, () => secondFailed++);
        Assert.Equal($"Unlock Slot {LastIndex}", Panel.txtTitle!.text);
        StepSeconds(0.4f);
        ClickClose();
        ClickClose();
        Assert.True(Log.Contains("User đóng UI Unlock Slot"));
        // The replaced callbacks are dropped, not called as failures, and the second click on
        // close adds no further failure.
        Assert.Equal((0, 0, 0, 1), (firstOk, firstFailed, secondOk, secondFailed));
        StepSeconds(0.3f);
        Assert.False(Panel.IsShown);
        // Hiding a panel that is already closed must not report the failure again.
        Screens.HideUnlockSlotUI();
        Assert.Equal(1, secondFailed);
        Assert.Equal(500, Game.CoinValue);
    }

    [Fact]
    public void AnAlreadyUnlockedSlotDoesNotOpenThePanel()
    {
        // The stored record alone decides. The refused opening still calls the failure, so a
        // caller waiting for an answer gets one.
        StartPlaying(3, prepare: s => s.Set(UnlockRecords.Key(3, 1), 1));
        int failed = 0;
        Screens.ShowUnlockSlotUI(1, null, () => failed++);
        Assert.Equal(1, failed);
        Assert.False(Panel.IsShown);
        Assert.True(Log.Contains(LogLevel.Warning, "Slot 1 đã được unlock rồi cho level hiện tại!"));
    }

    [Fact]
    public void ForceClosingAnOpenPanelHidesItAtOnceAndCallsTheFailure()
    {
        StartPlaying(3);
        int failed = 0;
        Screens.ShowUnlockSlotUI(LastIndex, null, () => failed++);
        // Three frames leave the panel still scaling in, so the close lands in the middle of the
        // opening animation.
        Step(3);
        Screens.HideUnlockSlotUI();
        Assert.Equal(1, failed);
        Assert.False(Panel.IsShown);
        Assert.True(Screens.coinUI!.IsVisible(), "the balance stays on the screen");
        StepSeconds(0.5f);
        // The end of the interrupted animation must not report the panel as shown after it was
        // closed.
        Assert.False(Log.Contains("UI Unlock Slot đã hiển thị với animation"));
    }

    [Fact]
    public void ALockedSlotsButtonDoesNothingOutsidePlay()
    {
        StartPlaying(3);
        Game.PauseGame();
        // Pressed on the button itself, so the slot has to check the game state; the same press
        // after resuming opens the panel.
        LastSlot.unlockButton!.Press();
        Step();
        Assert.False(Panel.IsShown);
        Game.ResumeGame();
        LastSlot.unlockButton.Press();
        Step();
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void TheSlotsCallbackIgnoresASlotThatIsGoneOrAlreadyOpen()
    {
        StartPlaying(3, coins: 500);
        var slot = LastSlot;
        slot.unlockButton!.Press();
        StepSeconds(0.4f);
        slot.SetState(CannonSlotState.EMPTY);
        // The slot was opened and taken while the panel waited. A late success must not set it
        // back to EMPTY, which would discard the booking.
        slot.state = CannonSlotState.BOOKED;
        ClickCoins();
        Assert.Equal(CannonSlotState.BOOKED, slot.state);
        Assert.True(Log.Contains(LogLevel.Warning, $"Unlock of slot {LastIndex} arrived for a slot that is gone or no longer locked; ignored"));
    }

    [Fact]
    public void WithoutAPanelTheSlotStillReadsItsStoredRecord()
    {
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, 3);
            s.Set(UnlockRecords.Key(3, 4), 1);
        });
        // Removed before play starts, so the slot has to read the store without the panel's help.
        Screens.unlockSlotUI = null;
        PressPlay();
        Assert.Equal(4, LastIndex);
        Assert.Equal(CannonSlotState.EMPTY, LastSlot.state);
        // The screen manager answers through the panel, so without one it reports locked even
        // though the record is there.
        Assert.False(Screens.IsSlotUnlocked(4));
    }

    [Fact]
    public void ADamagedRecordIsLoggedKeptAndTheSlotStaysLocked()
    {
        // Slot 4 is the last of level 3. A value other than 1 counts as locked, but it is left in
        // the store rather than corrected or deleted.
        StartPlaying(3, prepare: s => s.Set(UnlockRecords.Key(3, 4), 7));
        Assert.Equal(CannonSlotState.LOCK, LastSlot.state);
        Assert.True(Log.Contains(LogLevel.Warning, "Unlock record UnlockedSlot_Level_3_Slot_4 holds 7, not 1: slot 4 stays locked on level 3; the record is kept as it is"));
        Assert.Equal(7, Store.Snapshot()[UnlockRecords.Key(3, 4)]);
    }

    [Fact]
    public void TheDumpListsTheCurrentLevelsRecords()
    {
        StartPlaying(3, prepare: s =>
        {
            s.Set(UnlockRecords.Key(3, 4), 1);
            // The dump gives raw values, so this 2 is listed although it does not unlock anything.
            // Levels 2 and 30 must stay out.
            s.Set(UnlockRecords.Key(3, 12), 2);
            s.Set(UnlockRecords.Key(2, 1), 1);
            s.Set(UnlockRecords.Key(30, 1), 1);
        });
        var records = Thornwick.Diagnostics.UnlockDump.CurrentLevel();
        Assert.Equal(new Dictionary<string, int> { [UnlockRecords.Key(3, 4)] = 1, [UnlockRecords.Key(3, 12)] = 2 }, records);
        Assert.IsType<ScreenDumpSections.ScreenEntry>(ScreenDumpSections.Screens()["UIGame"]);
    }
    /// <summary>
    /// A type of its own, so that Assert.Throws, which wants the exact type, cannot take a real
    /// failure for the staged one.
    /// </summary>
    private sealed class SimulatedKill : Exception;

    /// <summary>
    /// The rename is the turning point: stopped at any listed step before it, the old file still
    /// stands; stopped after it, the new one does.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteStep.BeforeTempCreated, false)]
    [InlineData(AtomicWriteStep.TempWritten, false)]
    [InlineData(AtomicWriteStep.TempFlushed, false)]
    [InlineData(AtomicWriteStep.Renamed, true)]
    public void AKillWhilePayingLeavesBothTheSpendingAndTheRecordOrNeither(AtomicWriteStep killedAt, bool paid)
    {
        var folder = Path.Combine(Path.GetTempPath(), "thornwick-unlock-" + Guid.NewGuid().ToString("N"));
        try
        {
            StartPlaying(3, coins: 150);
            var file = new FilePreferenceStore(folder);
            PlayerPrefs.UseStore(file);
            // Puts the starting balance of 150 on disk, so that a failed payment has a known state
            // to fall back to.
            PlayerPrefs.SetInt(GameManager.COIN_VALUE_KEY, Game.CoinValue);
            PlayerPrefs.Save();
            OpenPanelFrom(LastSlot);

            // Hooked only now, so that the save above completes undisturbed and the payment's save
            // is the one cut short.
            file.StepHook = step => { if (step == killedAt) throw new SimulatedKill(); };
            Assert.Throws<SimulatedKill>(Panel.UnlockWithCoins);

            // A new store reads only what reached the disk, not what the interrupted one still
            // holds in memory.
            var reopened = new FilePreferenceStore(folder);
            bool recorded = reopened.TryGet(UnlockRecords.Key(3, LastIndex), out int record) && record == 1;
            reopened.TryGet(GameManager.COIN_VALUE_KEY, out int coins);
            // Spending and record must land together: 150 - 100 = 50 with the record, or 150
            // without it.
            Assert.Equal((paid, paid ? 50 : 150), (recorded, coins));
        }
        finally
        {
            // PlayerPrefs is static, so the fixture's store is put back even when an assertion
            // fails, before the folder goes.
            PlayerPrefs.UseStore(Store);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
