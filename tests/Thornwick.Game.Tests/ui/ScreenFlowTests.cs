/*
 * Runs the whole game and follows it from screen to screen: home, play overlay, win and lose
 * screens, unlock panel. A test starts the game with StartGame, which may first fill the
 * preference store, then moves it with PressPlay, clicks at screen points or calls on the
 * managers, and reads the outcome from the screens, the board, the log and the store. The log
 * matters as much as the state, since a refused or ignored call often shows only as a warning.
 * Effects that come late are reached by stepping frames or seconds, so the order of call, step and
 * assertion is part of each test.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;
using ScreenDumpSections = Thornwick.Diagnostics.ScreenDump;

namespace Thornwick.Game.Tests.Screens;

public sealed class ScreenFlowTests : ScreenFixture
{
    [Fact]
    public void TheGameStartsOnTheHomeScreenWithTheStoredLevelAndTheOverlayHidden()
    {
        // The store is filled as the game starts, so the home label can take its number from it: a
        // stored 3 gives "Level 3". No level object exists yet, because only Play builds one.
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, 3));
        Assert.True(Screens.homeUI!.IsShown);
        Assert.Equal("Level 3", Screens.homeUI.txtLevel!.text);
        Assert.False(Screens.gameUI!.IsShown);
        Assert.Null(Game.BoardManager!.GetCurrentLevelObject());
        Assert.True(Log.Contains("UIManager đã được kết nối với GameManager"));
        Assert.True(Log.Contains("Đã khởi tạo UI: hiển thị Home UI, ẩn Game UI"));
        Assert.False(Log.Contains(LogLevel.Error, "UIManager không được tìm thấy!"));
    }

    [Fact]
    public void EveryScreenFindsTheChildrenItsLayoutBuiltAndNothingIsMissingOrGenerated()
    {
        StartGame();
        var home = Screens.homeUI!;
        Assert.All(new object?[] { home.buttonPlay, home.buttonSetting, home.logo, home.dragon, home.background, home.ground, home.princess, home.txtLevel },
            Assert.NotNull);
        var game = Screens.gameUI!;
        Assert.All(new object?[] { game.buttonSetting, game.txtLevel, game.txtHP, game.imgHPFill, game.mapArea, game.dragonHPArea, game.forSaveArea },
            Assert.NotNull);
        // Skip and Speed do nothing, so the layout leaves them out.
        Assert.Null(game.buttonSkip);
        Assert.Null(game.buttonSpeed);
        var coins = Screens.coinUI!;
        Assert.All(new object?[] { coins.coinBar, coins.txtCoinValue, coins.imgCoinIcon, coins.coinContainer, coins.startPos, coins.targetPos },
            Assert.NotNull);
        Assert.NotNull(Screens.notifyUI!.notifyText);
        // UIHome logs this when it has to make its own level label, as the bare home screen
        // further down provokes. Its absence shows that the label found above came from the
        // layout.
        Assert.False(Log.Contains("Đã tự động tạo txtLevel trong UIHome"));
        Assert.DoesNotContain(Log.Messages(LogLevel.Warning), m => m.Contains("CanvasGroup", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayBuildsTheLevelShowsTheOverlayAndTheDragonsHitsReachIt()
    {
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, 2));
        PressPlay();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal(2, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex);
        Assert.True(Screens.gameUI!.IsShown);
        Assert.False(Screens.homeUI!.IsShown);
        Assert.Equal("Level 2", Screens.gameUI.txtLevel!.text);
        Assert.True(Log.Contains("Đã load thành công level 2"));

        // The dragon belongs to the level object, so it can only be fetched after Play has built
        // the level.
        var dragon = Game.BoardManager.GetCurrentLevelObject()!.GetComponentInChildren<ChainController>()!;
        Assert.Equal("100%", Screens.gameUI.txtHP!.text);
        dragon.TakeDamage(1);
        // The expected label comes from the same HPPercent the overlay uses, so the test does not
        // depend on how many hit points the level gives the dragon.
        Assert.Equal($"{UIGame.HPPercent(dragon.CurrentHP, dragon.MaxHP)}%", Screens.gameUI.txtHP.text);
        // Guards against a hit too small to see. One point off 100 reads 99%, but one point off
        // 1000 would round back to 100% and the check above would pass without the label having
        // moved.
        Assert.NotEqual("100%", Screens.gameUI.txtHP.text);
        Assert.Equal((float)dragon.CurrentHP / dragon.MaxHP, Screens.gameUI.imgHPFill!.fillAmount, 4);
    }

    [Fact]
    public void AHiddenScreenKeepsItsObjectActiveAndLetsPressesThrough()
    {
        StartGame();
        var play = Screens.homeUI!.buttonPlay!;
        // The centre is taken while the button is still shown, because the same spot is pressed
        // again after the home screen has gone.
        var where = CentreOf(play);
        PressPlay();
        Assert.True(Screens.homeUI.gameObject.activeInHierarchy);
        Assert.False(play.IsInteractable());
        // Something else may lie at this spot, or nothing at all, so the test rules out only hits
        // inside the home screen's own hierarchy.
        var hit = UIWorld.RaycastTop(where);
        Assert.True(hit is null || !hit.transform.IsChildOf(Screens.homeUI.transform));

        ClickAt(where);
        // The first press loaded level 1 once. A count of 2 would mean that the press on the
        // hidden button had loaded it again.
        Assert.Equal(1, Log.Count("Đã load thành công level 1"));
    }

    [Fact]
    public void TheDumpListsTheVisibleScreensAndAScriptCanClickPlayByItsPath()
    {
        StartGame();
        Step();
        var screens = ScreenDumpSections.Screens();
        // The complete set of keys is compared, so any further visible screen would fail here, the
        // hidden overlay included.
        Assert.Equal(new[] { "UICoin", "UIHome" }, screens.Keys);
        // Single also fails when two buttons share the path, which a script that clicks by path
        // relies on not happening.
        var play = ScreenDumpSections.Buttons().Single(b => b.path == "UIHome/ButtonPlay");
        Assert.DoesNotContain(ScreenDumpSections.Buttons(), b => b.path.StartsWith("UIGame/", StringComparison.Ordinal));

        // Only the dump's own numbers are used for the press, x at index 0 and y at index 1, just
        // as a script outside the game would have to do it.
        ClickAt(new Vector2(play.screen[0], play.screen[1]));
        Step();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Contains("UIGame", ScreenDumpSections.Screens().Keys);
        Assert.DoesNotContain("UIHome", ScreenDumpSections.Screens().Keys);
        Assert.Contains(ScreenDumpSections.Buttons(), b => b.path == "UIGame/btnSetting");
    }

    /// <summary>
    /// The label is rounded and the fill is not. 5 of 8 is 62.5%, which goes to the even 62, and 7
    /// of 8 is 87.5%, which goes to the even 88, while the fills stay 0.625 and 0.875. A maximum of
    /// zero or below gives 0% and an empty bar instead of a division by zero or a negative share.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "75%", 0.75f)]
    [InlineData(5, 8, "62%", 0.625f)]
    [InlineData(7, 8, "88%", 0.875f)]
    [InlineData(0, 0, "0%", 0f)]
    [InlineData(4, -2, "0%", 0f)]
    public void HitPointsShowAsAPercentageRoundedHalfToEvenAndAsTheBarsFill(int current, int max, string label, float fill)
    {
        StartGame();
        Screens.SetHP(current, max);
        Assert.Equal(label, Screens.gameUI!.txtHP!.text);
        Assert.Equal(fill, Screens.gameUI.imgHPFill!.fillAmount, 4);
    }

    [Fact]
    public void InTestModeTheOverlayShowsTheTestLevelWhateverItIsGiven()
    {
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, 7));
        // Test mode is switched on after the start, so SetLevel has to look at it on each call:
        // given 5, it shows the test level 2. ForceSetLevel disregards test mode and shows its
        // argument plus one, so 4 becomes "Level 5".
        Game.LevelManager!.testMode = true;
        Game.LevelManager.testLevelIndex = 2;
        Screens.gameUI!.SetLevel(5);
        Assert.Equal("Level 2", Screens.gameUI.txtLevel!.text);
        Screens.gameUI.ForceSetLevel(4);
        Assert.Equal("Level 5", Screens.gameUI.txtLevel.text);
    }

    [Fact]
    public void ASecondWinShowIsRefusedAndLeavesTheGameScreenAlone()
    {
        StartGame();
        // The counting screen marks itself as showing inside Show, and nothing in this test clears
        // that mark, so the second ShowWinUI meets a screen that is already up.
        var win = new GameObject("TestWin").AddComponent<CountingWinScreen>();
        Screens.winUI = win;
        Screens.ShowGameUI();

        Screens.ShowWinUI();
        Assert.Equal(1, win.shows);
        Assert.False(Screens.gameUI!.IsShown);

        // The overlay is brought back by hand so that a refused call has something to spoil. If
        // ShowWinUI hid the overlay before it checked the win screen, the last assertion would
        // fail.
        Screens.gameUI.Show();
        Screens.ShowWinUI();
        Assert.Equal(1, win.shows);
        Assert.True(Log.Contains(LogLevel.Warning, "UIWin đang hiển thị, bỏ qua lệnh ShowWinUI"));
        Assert.True(Screens.gameUI.IsShown);
    }

    [Fact]
    public void AnEndScreenThatDoesNotShowLeavesTheOverlayUp()
    {
        StartGame();
        PressPlay();
        // A show still marked as running refuses the next one.
        Screens.winUI!.isAnimating = true;
        // Victory asks for the win screen, whose Show turns back because of the flag set above.
        // The overlay may only go once the end screen is really up, or the player would be left
        // with no screen at all.
        Game.Victory();
        Assert.True(Log.Contains(LogLevel.Warning, "UIWin: Đang hiển thị hoặc đang animate, bỏ qua lệnh Show"));
        Assert.True(Screens.gameUI!.IsShown);
        // The second way to end up without an end screen: there is none to ask. It has its own
        // warning and must keep the overlay up as well.
        Screens.winUI = null;
        Screens.ShowWinUI();
        Assert.True(Log.Contains(LogLevel.Warning, "UIWin không tồn tại!"));
        Assert.True(Screens.gameUI.IsShown);
    }

    [Fact]
    public void AHomeScreenWithoutALevelLabelGetsOneThatShowsTheStoredLevel()
    {
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, 4));
        // A home screen with no children at all, built outside the layout. Adding the component is
        // enough to make it supply the missing label and CanvasGroup, as the log shows before Show
        // is called.
        var bare = GameObject.CreateWith<RectTransform>("BareHome");
        bare.AddComponent<Canvas>();
        var home = bare.AddComponent<UIHome>();
        Assert.True(Log.Contains("Đã tự động tạo txtLevel trong UIHome"));
        Assert.True(Log.Contains(LogLevel.Warning, "UIHome on 'BareHome' had no CanvasGroup: one was added."));
        // The new label starts at "Level 1" although level 4 is stored. Only Show reads the stored
        // level and writes "Level 4".
        Assert.Equal("Level 1", home.txtLevel!.text);
        home.Show();
        Assert.Equal(("Level 4", 36, FontStyle.Bold), (home.txtLevel.text, home.txtLevel.fontSize, home.txtLevel.fontStyle));
        // The label has to sit at the path where UIHome looks for it, and be the same object as
        // the field, or a lookup by path would miss it.
        Assert.Same(home.txtLevel, home.transform.Find(UIHome.TxtLevelPath)!.GetComponent<Text>());
    }

    [Fact]
    public void AnUnlockRequestWithNoPanelCallsTheFailureOnce()
    {
        StartGame();
        Screens.unlockSlotUI = null;
        int failed = 0, succeeded = 0;
        // With no panel to answer, the request has to end by itself: the failure callback runs
        // once, before the call returns, and the success callback does not run.
        Screens.ShowUnlockSlotUI(2, _ => succeeded++, () => failed++);
        Assert.Equal((1, 0), (failed, succeeded));
        Assert.True(Log.Contains(LogLevel.Warning, "UIUnlockSlot không tồn tại!"));
        // Both callbacks may be null, and the request must then end without throwing. Neither
        // request may leave a slot recorded as unlocked.
        Screens.ShowUnlockSlotUI(2, null, null);
        Assert.Empty(Screens.GetUnlockedSlotsForLevel(1));
    }

    [Fact]
    public void APressOnAVisibleButtonDoesNotTapTheBoxUnderIt()
    {
        StartGame();
        PressPlay();
        // A box at rest that is not part of a group is needed, because the test reads a tap from
        // the box leaving the AtRest stage.
        var box = LevelObject.Instance!.colorBoxes.First(b => b != null && !b.isBoxGroup);
        var screen = Camera.main!.WorldToScreenPoint(box.transform.position);
        var point = new Vector2(screen.X, screen.Y);

        var canvas = Thornwick.Scenes.UiKit.Canvas("Cover", CanvasOrder.UnlockPanel);
        // The cover is placed from the top left corner, where anchored y counts upwards while the
        // screen's y counts down, hence the minus: a point 300 down the screen becomes -300. At
        // 200 by 200 it lies over the box's own point.
        var cover = Thornwick.Scenes.UiKit.Button("CoverButton", canvas.transform, "art/ui/button_green", "Cover",
            new Vector2(0f, 1f), new Vector2(point.X, -point.Y), new Vector2(200f, 200f));
        int clicks = 0;
        cover.onClick.AddListener(() => clicks++);
        ClickAt(point);
        Assert.Equal(1, clicks);
        Assert.Equal(ColorBoxStage.AtRest, box.Stage);

        // The same press with the button gone taps the box.
        EngineObject.DestroyImmediate(canvas.gameObject);
        ClickAt(point);
        Assert.NotEqual(ColorBoxStage.AtRest, box.Stage);
    }

    public static TheoryData<string> WaysOutOfALoss => new() { "restart", "home", "victory" };

    [Theory]
    [MemberData(nameof(WaysOutOfALoss))]
    public void TheDelayedLoseScreenShowsOnlyIfTheGameIsStillLost(string after)
    {
        StartGame();
        PressPlay();
        var lose = new GameObject("CountingLose").AddComponent<CountingLoseScreen>();
        Screens.loseUI = lose;
        // Game over asks for the lose screen only after a delay, and one second later it is still
        // to come. Restart and home leave the lost state within that time, so the pending show
        // must come to nothing. Victory is refused outside Playing, the game stays lost, and the
        // screen shows once.
        Game.GameOver();
        StepSeconds(1f);
        switch (after)
        {
            case "restart": Game.RestartGame(); break;
            case "home": Game.ReturnToMainMenu(); break;
            case "victory": Game.Victory(); break;
        }
        StepSeconds(2f);
        Assert.Equal(after == "victory" ? 1 : 0, lose.shows);
        if (after == "victory")
        {
            Assert.Equal(GameState.GameOver, Game.CurrentGameState);
            Assert.True(Log.Contains(LogLevel.Warning, "Victory ignored: the game is in GameOver, not Playing"));
        }
    }

    [Fact]
    public void TheEndOfThePathIsReportedOnce()
    {
        StartGame();
        PressPlay();
        // No step lies between the two calls, so the second must be turned away by something the
        // first sets at once, not by work left to a later frame.
        Game.GameOver();
        Game.GameOver();
        Assert.Equal(1, Log.Count("Game Over!"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(9999)]
    public void AStoredLevelOutsideTheCatalogueIsBroughtIntoRange(int stored)
    {
        StartGame(s => s.Set(GameManager.LEVEL_INDEX_KEY, stored));
        int total = Game.GetTotalLevels();
        // Right only for values outside the range, which is all the cases hold: 0 and -3 go up to
        // 1, and 9999 comes down to the last level.
        int expected = stored < 1 ? 1 : total;
        Assert.Equal(expected, Game.CurrentLevelIndex);
        // The corrected level is also written back, so the next start would read a valid number.
        Assert.Equal(expected, Store.Snapshot()[GameManager.LEVEL_INDEX_KEY]);
        Assert.Equal($"Level {expected}", Screens.homeUI!.txtLevel!.text);
        Assert.True(Log.Contains(LogLevel.Warning, $"Stored level {stored} is outside the catalogue (1 to {total}); using level {expected}"));
    }

    [Fact]
    public void TheDesignersLevelShortcutSkipsHomeAndLeavesTheStoredProgressAlone()
    {
        // Level 4's record would open the last slot; level 1 must not read it.
        StartGame(s =>
        {
            s.Set(GameManager.LEVEL_INDEX_KEY, 4);
            s.Set(CannonSlot.UnlockRecordKey(4, 3), 1);
        }, startLevel: 1);
        Step();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal(1, Game.BoardManager!.GetCurrentLevelObject()!.levelIndex);
        Assert.True(Screens.gameUI!.IsShown);
        Assert.False(Screens.homeUI!.IsShown);
        // Level 1 is being played while the store still says 4. The slot at index 3 stays locked
        // because the unlock record belongs to level 4.
        Assert.Equal(4, Store.Snapshot()[GameManager.LEVEL_INDEX_KEY]);
        Assert.Equal(CannonSlotState.LOCK, LevelObject.Instance!.cannonSlots[3].state);

        // Going on from a level opened by the shortcut is not progress either: the stored 4 stays,
        // and no unlocked level is recorded.
        Game.LoadNextLevel();
        Assert.Equal(4, Store.Snapshot()[GameManager.LEVEL_INDEX_KEY]);
        Assert.False(Store.Has(GameManager.UNLOCKED_LEVEL_KEY));
    }
}
