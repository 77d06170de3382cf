/*
 * Runs a started game frame by frame with simulated focus changes, keys and clicks, then reads the
 * pause state, the stored sound switches, the settings panel and the quit request. StartGame has
 * to come first in a test, because the panel and the game objects read later exist only after it.
 * Input is fed inside a frame callback, and StepSeconds then gives the settings panel time to open
 * or close where a test depends on that.
 */
using Thornwick.Engine;
using Thornwick.Engine.Storage;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests.Screens;

/// <summary>What the game does as a desktop program: focus loss, the mute key, Quit and the version at home.</summary>
public sealed class DesktopHabitsTests : ScreenFixture
{
    private UISetting Settings => Screens.settingUI ?? throw new InvalidOperationException("no settings screen");

    /// <summary>
    /// The focus value changes inside the frame's callback, so that same frame already reacts to
    /// it; the first test reads the paused state straight after one call.
    /// </summary>
    private void Focus(bool focused) => Session.Frame(Frame, () => Application.SetFocused(focused));

    private void PressKey(KeyCode key)
    {
        // Press and release take a frame each, so one call moves the game on by two frames and
        // leaves no key held for the next call.
        Session.Frame(Frame, () => Input.PressKey(key));
        Session.Frame(Frame, () => Input.ReleaseKey(key));
    }

    [Fact]
    public void LosingFocusInPlayOpensTheSettingsPausedAndRegainingItLeavesThemToThePlayer()
    {
        StartGame();
        PressPlay();
        Focus(false);
        // Paused at once, not after the panel's show tween: nothing moves while the player is away.
        Assert.Equal((GameState.Paused, 0f), (Game.CurrentGameState, Time.timeScale));
        Assert.True(Settings.isShowing);
        Assert.Equal(UISetting.SettingType.Setting_Game, Settings.currentType);
        // A second passes while away and another after focus returns, so a resume that came late,
        // by timer or by focus, would be caught too.
        StepSeconds(1f);

        Focus(true);
        StepSeconds(1f);
        Assert.Equal((GameState.Paused, 0f), (Game.CurrentGameState, Time.timeScale));
        Assert.True(Settings.isShowing);

        // No frames are stepped after the click: the state and the time scale must be back by the
        // time Click returns.
        Click(Settings.btnClose!);
        Assert.Equal((GameState.Playing, 1f), (Game.CurrentGameState, Time.timeScale));
    }

    [Fact]
    public void FocusLossOutsidePlayAndAFocusThatNeverChangedPauseNothing()
    {
        StartGame();
        Focus(false);
        // Half a second leaves room for a panel that would open late.
        StepSeconds(0.5f);
        Assert.False(Settings.isShowing);
        Focus(true);
        PressPlay();
        // The host reports focus every frame; the same value again is no change.
        for (int i = 0; i < 30; i++) Focus(true);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.False(Settings.isShowing);
    }

    [Fact]
    public void MSilencesMusicAndSoundTogetherAndBringsBothBackWithANoticeAndTheSwitchesFollowing()
    {
        // Sound is stored as off and music is left unset, so the two switches start apart. A key
        // that flipped them separately would give (0, 1) instead of the (0, 0) wanted below.
        StartGame(s => s.Set(SoundManager.SOUND_ON_KEY, 0));
        var sound = SoundManager.Instance!;
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        Assert.True(Settings.musicToggle!.GetToggleState());

        // Music still on: M silences both.
        PressKey(KeyCode.M);
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(SoundManager.MUSIC_ON_KEY), PlayerPrefs.GetInt(SoundManager.SOUND_ON_KEY)));
        Assert.True(sound.musicSource!.mute && sound.sfxSource!.mute);
        Assert.False(Settings.musicToggle.GetToggleState() || Settings.soundToggle!.GetToggleState());
        Assert.Equal(MuteKey.MutedNotice, Screens.notifyUI!.notifyText!.text);

        PressKey(KeyCode.M);
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(SoundManager.MUSIC_ON_KEY), PlayerPrefs.GetInt(SoundManager.SOUND_ON_KEY)));
        Assert.False(sound.musicSource.mute || sound.sfxSource.mute);
        Assert.True(Settings.musicToggle.GetToggleState() && Settings.soundToggle.GetToggleState());
        Assert.Equal(MuteKey.UnmutedNotice, Screens.notifyUI.notifyText.text);
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.WindowsPlayer, true)]
    [InlineData(RuntimePlatform.Android, false)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    public void TheHomeSettingsOfferQuitOnTheDesktopOnlyAndShowTheVersion(RuntimePlatform platform, bool quitShown)
    {
        StartGame(platform: platform);
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        Assert.Equal(quitShown, Settings.btnQuit!.gameObject.activeInHierarchy);
        Assert.True(Settings.txtVersion!.gameObject.activeInHierarchy);
        Assert.Equal("v" + Application.version, Settings.txtVersion.text);
        // Three groups of digits with dots between them: 1.2.3 passes, while 1.2 and 1.2.3-beta
        // fail.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Application.version);

        // The same panel serves home and play, so it is closed first and then reopened in its
        // in-game form, where the button and the version must both be hidden.
        Settings.Hide();
        StepSeconds(0.3f);
        PressPlay();
        Screens.ShowSettingGame();
        StepSeconds(0.4f);
        Assert.False(Settings.btnQuit.gameObject.activeInHierarchy || Settings.txtVersion.gameObject.activeInHierarchy);
        // The phone platforms have no Quit button to click, so the rest runs for the two desktop
        // cases.
        if (!quitShown) return;

        Settings.Hide();
        Game.ReturnToMainMenu();
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        // Checked before the click, so that the true afterwards can come only from the button.
        Assert.False(Application.quitRequested);
        Click(Settings.btnQuit);
        Assert.True(Application.quitRequested);
        Assert.True(Log.Contains("Thoát game!"));
    }
}
