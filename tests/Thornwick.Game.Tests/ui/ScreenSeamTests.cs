/*
 * Puts two screens in each other's way, in time or in space, and checks which one wins. Most of it
 * runs on clicks at real button positions and on stepped seconds chosen to fall inside a delay or
 * an animation, so the durations are part of what is tested. Screen flags, game state, time scale
 * and log lines then show whether a pending show, pause or press was dropped. ScreenDump is held
 * to the same rule as the pointer: a button that a press cannot reach must not be listed.
 */
using System.Numerics;
using Thornwick.Diagnostics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Platform;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.Scenes;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

/// <summary>Where the screens meet: who owns a press, which panel may stand over which, what the dump offers.</summary>
public sealed class ScreenSeamTests : ScreenFixture
{
    private UISetting Settings => Screens.settingUI!;

    private void ClickOverlaySettings() => Click(Screens.gameUI!.buttonSetting!);

    /// <summary>
    /// A snapshot taken at the moment of the call, so it has to be read again after each change of
    /// screen.
    /// </summary>
    private static List<string> DumpedButtons() => ScreenDump.Buttons().Select(b => b.path).ToList();

    [Fact]
    public void AfterTheDragonReachesThePrincessTheSettingsStayShutAndReplayPlaysOn()
    {
        StartGame();
        PressPlay();
        Game.GameOver();
        // Half a second after the loss the lose screen is not up yet, so the overlay's settings
        // button can still be pressed. It is the game state that refuses it, and the log line
        // proves that the press did arrive.
        StepSeconds(0.5f);
        ClickOverlaySettings();
        StepSeconds(0.5f);
        Assert.False(Settings.IsShown);
        Assert.True(Log.Contains("Setting button ignored: the game is in GameOver, not Playing"));

        // This brings the time since the loss to about 2.2 seconds (0.5 + 0.5 + 1.2), by which the
        // delayed lose screen has come up.
        StepSeconds(1.2f);
        var lose = Screens.loseUI!;
        Assert.True(lose.IsShown);
        StepSeconds(1.2f);
        Click(lose.buttonReplay!);
        Step();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.False(lose.IsShown || Settings.IsShown);
        Assert.True(Game.BoardManager!.IsGameActive());
        Assert.False(Screens.IsScreenOverPlay);
    }

    public static TheoryData<string> LevelEnds => new() { "win", "lose" };

    [Theory]
    [MemberData(nameof(LevelEnds))]
    public void ALevelThatEndsWhileTheSettingsScaleInClosesThemFirst(string end)
    {
        StartGame();
        PressPlay();
        ClickOverlaySettings();
        // Five frames leave the panel halfway in: it counts as showing, but the pause that follows
        // the animation has not come, so the level can still end.
        Step(5);
        Assert.True(Settings.isShowing);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        if (end == "win") Game.Victory();
        else Game.GameOver();
        // Checked with no step in between, so the settings have to be gone by the time Victory or
        // GameOver returns.
        Assert.False(Settings.IsShown || Settings.isShowing);
        StepSeconds(2.2f);
        Assert.False(Settings.IsShown);
        Assert.True(Screens.IsEndScreenShown);
        // The pause waiting at the end of the cut-off animation must be dropped with it. If it
        // fired later, it would freeze time under the end screen.
        Assert.DoesNotContain("Game đã được pause khi mở Setting UI", Log.Messages(LogLevel.Info));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AWinDuringTheSettingsShowStillMovesOnToTheNextLevel()
    {
        StartGame();
        PressPlay();
        ClickOverlaySettings();
        Step(5);
        Game.Victory();
        StepSeconds(2f);
        Click(Screens.winUI!.buttonNext!);
        // Long enough for the win screen to leave and level 2 to be in play. The tuple checks
        // level and state together, so a level that loads but stays paused fails too.
        StepSeconds(4f);
        Assert.Equal((2, GameState.Playing), (Game.CurrentLevelIndex, Game.CurrentGameState));
        Assert.False(Screens.IsScreenOverPlay);
    }

    public static TheoryData<string, string> EndScreensAndWaysOut => new()
    {
        { "win", "restart" }, { "win", "home" }, { "lose", "restart" }, { "lose", "home" },
    };

    [Theory]
    [MemberData(nameof(EndScreensAndWaysOut))]
    public void RestartAndHomeTakeEveryEndScreenAwayAtOnce(string screen, string way)
    {
        StartGame();
        PressPlay();
        // Past the lose screen's cooldown, counted from the start of the run.
        StepSeconds(1.2f);
        // The end screen is forced up without a win or a loss, so clearing it cannot depend on the
        // game state: the way out itself has to do it.
        if (screen == "win") Screens.ForceShowWinUI();
        else Screens.ForceShowLoseUI();
        Step();
        Assert.True(Screens.IsEndScreenShown);
        if (way == "restart") Game.RestartGame();
        else Game.ReturnToMainMenu();
        Assert.False(Screens.IsEndScreenShown);
        // Both canvas groups are read without another step. An end screen that faded out over time
        // would still have some alpha left here.
        Assert.Equal(0f, Screens.winUI!.canvasGroup!.alpha);
        Assert.Equal(0f, Screens.loseUI!.canvasGroup!.alpha);
    }

    [Fact]
    public void ANoticeOverTheSettingsTakesNoPressSoCloseCloses()
    {
        StartGame();
        PressPlay();
        Screens.notifyUI!.ShowNotify("No EMPTY cannon slots found!", true, 2f);
        StepSeconds(0.1f);
        ClickOverlaySettings();
        StepSeconds(0.4f);
        Assert.True(Settings.isShowing);
        var close = Settings.btnClose!;
        // The notice lies over the panel's title and Close: a press there is the panel's.
        var notice = (RectTransform)Screens.notifyUI.transform;
        // Makes sure the two really overlap. Without that, the press on Close below would prove
        // nothing about the notice.
        Assert.True(notice.GetScreenRect().Contains(CentreOf(close)));
        Assert.Contains("UISetting/Body/ButtonClose", DumpedButtons());
        Assert.DoesNotContain(DumpedButtons(), p => p.StartsWith("UINotify", StringComparison.Ordinal));
        Click(close);
        StepSeconds(0.3f);
        Assert.False(Settings.IsShown);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
    }

    [Fact]
    public void TheDumpListsOnlyTheButtonsAPressWouldReach()
    {
        // Set before the start, so the ad simulator comes up with it. The ad then stays on screen
        // until someone acts, which leaves time to read the dump beneath it.
        AdSettings = AdSimulatorSettings.Instant with { Viewer = AdViewerMode.Manual };
        StartGame();
        Assert.Contains("UIHome/ButtonPlay", DumpedButtons());
        Assert.DoesNotContain(DumpedButtons(), p => p.StartsWith("UIGame", StringComparison.Ordinal));
        PressPlay();
        Assert.Contains("UIGame/btnSetting", DumpedButtons());

        // Under the settings panel: the panel's buttons, nothing of the overlay or the slots beneath.
        ClickOverlaySettings();
        StepSeconds(0.4f);
        var underSettings = DumpedButtons();
        // Assert.All passes on an empty list, so the list is first shown to hold something. Banner
        // buttons are allowed beside the panel's own.
        Assert.NotEmpty(underSettings);
        Assert.All(underSettings, p => Assert.True(p.StartsWith("UISetting/", StringComparison.Ordinal) || p.StartsWith("AdBanner", StringComparison.Ordinal), p));
        Click(Settings.btnClose!);
        StepSeconds(0.3f);

        // Under a full-screen ad: only the ad's own buttons.
        Step(3);
        AdsControl.instance!.ShowRewardAd(_ => { });
        Step(2);
        Assert.NotNull(AdNetworks.Simulator!.Showing);
        var underAd = DumpedButtons();
        Assert.NotEmpty(underAd);
        Assert.All(underAd, p => Assert.StartsWith("AdFullScreen", p));
        // Each listed position goes back through the event system: the button found there must
        // accept a click at that point, so dump and pointer cannot disagree.
        foreach (var entry in ScreenDump.Buttons())
            Assert.True(UIEventSystem.WouldClick(UIEventSystem.ButtonAt(new Vector2(entry.screen[0], entry.screen[1]))!, new Vector2(entry.screen[0], entry.screen[1])));
    }

    [Fact]
    public void SettingsOpenedOutsidePlayLogNoPause()
    {
        StartGame();
        // The same call in three states: at home, in a game already paused, and in play. Only the
        // last one really pauses anything, so the message appears once in all.
        Settings.PauseGame();
        PressPlay();
        Game.PauseGame();
        Settings.PauseGame();
        Assert.DoesNotContain("Game đã được pause khi mở Setting UI", Log.Messages(LogLevel.Info));
        Game.ResumeGame();
        Settings.PauseGame();
        Assert.Equal(1, Log.Count("Game đã được pause khi mở Setting UI"));
    }

    [Fact]
    public void TheLoadingScreenHandsOverStraightToTheHomeScreen()
    {
        StartGame(firstScene: GameInstaller.LoadingScene);
        Step(2);
        // The press skips the bar: the game scene opens at the end of this very frame, the one then drawn.
        Session.Frame(Frame, () =>
        {
            Input.SetPointerPosition(new Vector2(540f, 960f));
            Input.PressPointer();
        });
        Assert.Equal(GameInstaller.GameScene, SceneManager.activeScene?.name);
        // The frame the game scene first stands is the one drawn: the home screen is already up on it.
        Assert.True(Screens.homeUI!.IsShown);
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
    }
}
