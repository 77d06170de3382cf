/*
 * Checks the settings panel as a player meets it: opened in play or at home by button, Escape or
 * manager call, and closed by Close, Restart, Home or Escape. In play the panel first scales in
 * and only then pauses the game, so many tests step to a point just before or after that moment.
 * With the time scale at 0, panel and knobs must go on moving in real time. The three switches are
 * followed through to the preference store, the sound source and the recorded haptics, and counts
 * are taken just before the action because opening the panel may itself save.
 */
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;
using ScreenDumpSections = Thornwick.Diagnostics.ScreenDump;

namespace Thornwick.Game.Tests.Screens;

public sealed class SettingTests : ScreenFixture
{
    private UISetting Settings => Screens.settingUI ?? throw new InvalidOperationException("no settings screen");

    private static SoundManager Sound => SoundManager.Instance!;

    /// <summary>
    /// The cast holds only while the recording backend is installed. Its list keeps growing during
    /// a test, so tests compare with a count taken earlier.
    /// </summary>
    private static RecordingHaptics HapticsRecord => (RecordingHaptics)Haptics.Backend;

    /// <summary>
    /// Press and release get a frame each, so the key is up again on return and a second call
    /// counts as a new press.
    /// </summary>
    private void PressEscape()
    {
        Session.Frame(Frame, () => Input.PressKey(KeyCode.Escape));
        Session.Frame(Frame, () => Input.ReleaseKey(KeyCode.Escape));
    }

    /// <summary>
    /// Checks that play has really begun, so a broken start fails here and not in some later check
    /// on pausing.
    /// </summary>
    private void StartPlaying(Action<MemoryPreferenceStore>? prepareStore = null)
    {
        StartGame(prepareStore);
        PressPlay();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
    }

    [Fact]
    public void InGameTheGamePausesOnceThePanelIsInAndResumesOnClose()
    {
        StartPlaying();
        Screens.ShowSettingGame();
        Assert.True(Settings.btnHome!.gameObject.activeSelf && Settings.btnRestart!.gameObject.activeSelf);
        // The pause falls between these two steps: 0.2 seconds after opening the game still runs,
        // and at 0.35 it is paused with time at a standstill.
        StepSeconds(0.2f);
        Assert.Equal((GameState.Playing, 1f), (Game.CurrentGameState, Time.timeScale));

        StepSeconds(0.15f);
        Assert.Equal((GameState.Paused, 0f), (Game.CurrentGameState, Time.timeScale));
        Assert.False(Game.BoardManager!.IsGameActive());
        Assert.True(Log.Contains("Game đã được pause khi mở Setting UI"));
        // Paused for good: real seconds pass, game time does not.
        float gameTime = Time.time;
        StepSeconds(1f);
        Assert.Equal(gameTime, Time.time);

        Click(Settings.btnClose!);
        // The game resumes with the click itself, while the panel takes a little longer to
        // disappear. That is why state and time scale are read before the next step, and IsShown
        // after it.
        Assert.Equal((GameState.Playing, 1f), (Game.CurrentGameState, Time.timeScale));
        Assert.True(Game.BoardManager.IsGameActive());
        Assert.True(Log.Contains("Game đã được resume khi đóng Setting UI"));
        StepSeconds(0.3f);
        Assert.False(Settings.IsShown);
        Assert.DoesNotContain("UISetting", ScreenDumpSections.Screens().Keys);
        Assert.True(Time.time > gameTime);
    }

    [Fact]
    public void ClosedBeforeThePanelIsInTheGameNeverPauses()
    {
        StartPlaying();
        Screens.ShowSettingGame();
        StepSeconds(0.1f);
        Click(Settings.btnClose!);
        // Waits well past the 0.35 seconds by which an open panel has paused the game, so a pause
        // left over from the cancelled opening would show up here.
        StepSeconds(1f);
        Assert.Equal((GameState.Playing, 1f), (Game.CurrentGameState, Time.timeScale));
        Assert.False(Log.Contains("Game đã được pause khi mở Setting UI"));
        Assert.False(Settings.IsShown);
    }

    [Fact]
    public void AtHomeNothingPausesHomeAndRestartAreHiddenAndPlayBeneathCannotBePressed()
    {
        StartGame();
        Click(Screens.homeUI!.buttonSetting!);
        StepSeconds(0.5f);
        Assert.True(Settings.isShowing);
        Assert.Equal(UISetting.SettingType.Setting_Home, Settings.currentType);
        // Restart and Home make no sense without a level, so this mode hides both. Opened in play,
        // the same panel shows them.
        Assert.False(Settings.btnHome!.gameObject.activeSelf || Settings.btnRestart!.gameObject.activeSelf);
        Assert.Equal((GameState.MainMenu, 1f), (Game.CurrentGameState, Time.timeScale));

        // The panel is modal: Play lies outside its body and under its backdrop.
        Click(Screens.homeUI.buttonPlay!);
        Step();
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
        Assert.Null(Game.BoardManager!.GetCurrentLevelObject());

        Click(Settings.btnClose!);
        StepSeconds(0.3f);
        Assert.False(Settings.IsShown);
        // Nothing was paused at home, so closing must not claim to resume anything.
        Assert.False(Log.Contains("Game đã được resume khi đóng Setting UI"));
    }

    [Fact]
    public void WhileThePanelScalesInTheGameRunsButABoxBeneathCannotBeTapped()
    {
        StartPlaying();
        var box = LevelObject.Instance!.colorBoxes.First(b => b != null && !b.isBoxGroup);
        Screens.ShowSettingGame();
        // Pressed right after opening, while the game is still Playing. The box is therefore kept
        // safe by the panel lying over it, not by the pause.
        ClickAtWorld(box.transform.position);
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        Assert.Equal(ColorBoxStage.AtRest, box.Stage);
    }

    [Theory]
    [InlineData(SoundManager.MUSIC_ON_KEY, "Music")]
    [InlineData(SoundManager.SOUND_ON_KEY, "Sound")]
    [InlineData(SoundManager.VIBRATION_ON_KEY, "Vibration")]
    public void EachSwitchStoresOneOrZeroFlushedAtOnceAndShowsItsState(string key, string name)
    {
        StartGame();
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        // The last arm takes every other name, here only "Vibration". A new case in the data needs
        // its own arm, or it would test the vibration switch unnoticed.
        var toggle = name switch { "Music" => Settings.musicToggle!, "Sound" => Settings.soundToggle!, _ => Settings.vibrationToggle! };
        Assert.True(toggle.GetToggleState());

        // Only a rise in the count is asked for, since one click may save more than once. It shows
        // that the value was flushed and not merely set.
        int saves = Store.SaveCount;
        Click(toggle.toggleButton!);
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        Assert.True(Store.SaveCount > saves);
        Assert.True(Log.Contains($"{name}: OFF"));
        Assert.False(toggle.GetToggleState());
        Assert.True(toggle.imgUnActive!.gameObject.activeSelf && toggle.unActiveBorder!.gameObject.activeSelf);
        Assert.False(toggle.imgActive!.gameObject.activeSelf || toggle.activeBorder!.gameObject.activeSelf);
        // The images change with the click, but the knob slides, so its position is compared only
        // after the slide has had time to end.
        StepSeconds(0.4f);
        Assert.Equal(toggle.unActivePos, ((Thornwick.Engine.UI.RectTransform)toggle.imgCircle!.transform).anchoredPosition);

        saves = Store.SaveCount;
        Click(toggle.toggleButton!);
        Assert.Equal(1, PlayerPrefs.GetInt(key));
        Assert.True(Store.SaveCount > saves);
        Assert.True(Log.Contains($"{name}: ON"));
        StepSeconds(0.4f);
        Assert.Equal(toggle.activePos, ((Thornwick.Engine.UI.RectTransform)toggle.imgCircle.transform).anchoredPosition);
    }

    [Fact]
    public void TheKnobSlidesOnRealTimeAndTwoQuickClicksEndWhereTheLastStateSays()
    {
        StartPlaying();
        Screens.ShowSettingGame();
        StepSeconds(0.4f);
        Assert.Equal(0f, Time.timeScale);
        var toggle = Settings.musicToggle!;
        var knob = (Thornwick.Engine.UI.RectTransform)toggle.imgCircle!.transform;
        var changes = new List<bool>();
        toggle.OnToggleChanged += changes.Add;

        // Right after the click the knob is on its way and not yet there. It arrives although the
        // time scale is 0, which a slide on game time could not do.
        Click(toggle.toggleButton!);
        Assert.True(toggle.IsAnimating);
        Assert.NotEqual(toggle.unActivePos, knob.anchoredPosition);
        StepSeconds(0.3f);
        Assert.Equal(toggle.unActivePos, knob.anchoredPosition);

        // The second click comes while the first slide is still running. The states go on, then
        // off, and the knob must end at the off position, with no leftover slide pulling it back
        // to on.
        Click(toggle.toggleButton!);
        Click(toggle.toggleButton!);
        StepSeconds(0.4f);
        // One event for each click, in order: off from the first, then on and off from the quick
        // pair.
        Assert.Equal(new[] { false, true, false }, changes);
        Assert.Equal(toggle.unActivePos, knob.anchoredPosition);
        Assert.True(Sound.musicSource!.mute);
    }

    [Fact]
    public void TurningSoundOnPlaysASampleAfterATenthAndVibrationOnOnePulse()
    {
        StartGame(s =>
        {
            s.Set(SoundManager.SOUND_ON_KEY, 0);
            s.Set(SoundManager.VIBRATION_ON_KEY, 0);
        });
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        Assert.False(Settings.soundToggle!.GetToggleState());
        Assert.False(Sound.sfxSource!.isPlaying);

        Click(Settings.soundToggle.toggleButton!);
        Assert.False(Sound.sfxSource.isPlaying);
        // The sample starts about 0.1 seconds after the click and is short, so 0.15 falls while it
        // sounds. A longer wait could find it already over.
        StepSeconds(0.15f);
        Assert.True(Sound.sfxSource.isPlaying);

        // Switching vibration on adds exactly one pulse to the record. Switching it off again adds
        // none, so the count stays at one more than before.
        int before = HapticsRecord.Played.Count;
        Click(Settings.vibrationToggle!.toggleButton!);
        Assert.Equal(new[] { "MediumImpact" }, HapticsRecord.Played.Skip(before));
        Click(Settings.vibrationToggle.toggleButton!);
        Assert.Equal(before + 1, HapticsRecord.Played.Count);
    }

    [Fact]
    public void AStoredTwoReadsAsOffTheLoadPlaysNoSampleAndTogglingStoresOne()
    {
        // Only a stored 1 counts as on, so 2 leaves the switch off and the source muted. The click
        // then writes a plain 1, which replaces the odd value.
        StartGame(s => s.Set(SoundManager.SOUND_ON_KEY, 2));
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        Assert.False(Settings.soundToggle!.GetToggleState());
        Assert.True(Sound.sfxSource!.mute);

        Click(Settings.soundToggle.toggleButton!);
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.SOUND_ON_KEY));
        Assert.False(Sound.sfxSource.mute);
    }

    [Fact]
    public void SwitchesSetFromTheStoreOnOpenStoreAgainButPlayNoSampleAndNoPulse()
    {
        StartGame(s =>
        {
            s.Set(SoundManager.SOUND_ON_KEY, 0);
            s.Set(SoundManager.VIBRATION_ON_KEY, 0);
        });
        // Switched on behind the screen's back: the next opening turns both switches on.
        Sound.SetSoundState(true);
        Sound.SetVibrationState(true);
        // Counted after the two direct calls, so whatever they saved or played is left out and
        // only the opening of the panel is measured.
        int haptics = HapticsRecord.Played.Count;
        int saves = Store.SaveCount;

        Screens.ShowSettingHome();
        Assert.True(Settings.soundToggle!.GetToggleState() && Settings.vibrationToggle!.GetToggleState());
        // Opening turns two switches from off to on, and each change stores its value again, which
        // makes at least two more saves.
        Assert.True(Store.SaveCount >= saves + 2);
        // A sample would sound from 0.1 s to about 0.19 s.
        StepSeconds(0.15f);
        Assert.False(Sound.sfxSource!.isPlaying);
        Assert.Equal(haptics, HapticsRecord.Played.Count);
    }

    [Fact]
    public void RestartFromSettingsRebuildsTheLevelOnceEvenWhenPressedTwice()
    {
        StartPlaying();
        var before = Game.BoardManager!.GetCurrentLevelObject();
        Screens.ShowSettingGame();
        StepSeconds(0.4f);

        Click(Settings.btnRestart!);
        // Read without a step, so the level must be rebuilt within the click. Comparing references
        // tells a new level object from the old one, though both are the same level.
        var rebuilt = Game.BoardManager.GetCurrentLevelObject();
        Assert.NotSame(before, rebuilt);
        // The hide has begun: a second press lands on nothing.
        Click(Settings.btnRestart!);
        Assert.Same(rebuilt, Game.BoardManager.GetCurrentLevelObject());
        Assert.Equal(1, Log.Count("Restart button clicked - Restart current level"));
        StepSeconds(0.3f);
        // The restart came from a paused game, so the time scale has to be back at 1 as well as
        // the state at Playing.
        Assert.Equal((GameState.Playing, 1f), (Game.CurrentGameState, Time.timeScale));
        Assert.True(Screens.gameUI!.IsShown);
        Assert.False(Settings.IsShown);
    }

    [Fact]
    public void HomeFromSettingsLeavesTheLevelForTheHomeScreen()
    {
        StartPlaying();
        Screens.ShowSettingGame();
        StepSeconds(0.4f);
        Click(Settings.btnHome!);
        Assert.True(Log.Contains("Home button clicked - Return to main menu"));
        StepSeconds(0.3f);
        // Leaving from the pause must also set time running again, or the home screen would stand
        // with the time scale at 0.
        Assert.Equal((GameState.MainMenu, 1f), (Game.CurrentGameState, Time.timeScale));
        Assert.Null(Game.BoardManager!.GetCurrentLevelObject());
        Assert.True(Screens.homeUI!.IsShown);
        Assert.False(Settings.IsShown);
    }

    [Fact]
    public void EscapeOpensAndClosesTheInGameSettingsDoesNothingAtHomeAndNeverQuits()
    {
        StartGame();
        // At home there is no game to pause, so Escape with no panel open does nothing. The wait
        // covers a panel that would only come in late.
        PressEscape();
        StepSeconds(0.4f);
        Assert.False(Settings.isShowing);

        PressPlay();
        PressEscape();
        StepSeconds(0.4f);
        Assert.True(Settings.isShowing);
        Assert.Equal(UISetting.SettingType.Setting_Game, Settings.currentType);
        Assert.Equal(GameState.Paused, Game.CurrentGameState);

        // The same key closes the panel and resumes the game at once. The hide is checked only
        // after a further 0.3 seconds.
        PressEscape();
        Assert.Equal(GameState.Playing, Game.CurrentGameState);
        StepSeconds(0.3f);
        Assert.False(Settings.IsShown);
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void EscapeClosesTheSettingsOpenedAtHome()
    {
        StartGame();
        Screens.ShowSettingHome();
        StepSeconds(0.4f);
        // Escape does not open the panel at home, but it does close one opened there, and the game
        // state stays MainMenu.
        PressEscape();
        StepSeconds(0.3f);
        Assert.False(Settings.IsShown);
        Assert.Equal(GameState.MainMenu, Game.CurrentGameState);
    }

    [Fact]
    public void TheDumpGivesTheSettingsModeAndItsSwitches()
    {
        StartGame(s => s.Set(SoundManager.VIBRATION_ON_KEY, 0));
        PressPlay();
        Screens.ShowSettingGame();
        StepSeconds(0.4f);
        var entry = Assert.IsType<ScreenDumpSections.SettingEntry>(ScreenDumpSections.Screens()["UISetting"]);
        // The entry is compared as a whole, so each field has to match. The final false is the
        // vibration switch, stored as 0 before the start.
        Assert.Equal(new ScreenDumpSections.SettingEntry(true, false, "Setting_Game", true, true, false), entry);
        Assert.Contains(ScreenDumpSections.Buttons(), b => b.path == "UISetting/Body/Music/Toggle");
    }

    [Fact]
    public void TheDiagnosticsListTheSwitchesAndSwapMovesTheirHandlers()
    {
        StartGame();
        Settings.DebugToggleButtons();
        Assert.True(Log.Contains("Music Toggle: Toggle - State: ON"));
        Settings.CheckToggleButtonAssignment();
        Assert.False(Log.Contains(LogLevel.Error, "point to the same object"));

        var soundSwitch = Settings.soundToggle!;
        Settings.SwapSoundAndVibrationToggle();
        Assert.True(Log.Contains("✅ Swapped Sound and Vibration Toggle successfully!"));
        Assert.Same(soundSwitch, Settings.vibrationToggle);
        // The switch in the sound row now drives vibration.
        soundSwitch.SetToggleState(false, false);
        Assert.Equal((1, 0), (PlayerPrefs.GetInt(SoundManager.SOUND_ON_KEY, 1), PlayerPrefs.GetInt(SoundManager.VIBRATION_ON_KEY)));

        // With one switch missing, the swap must refuse with an error, and the listing must name
        // the missing one instead of failing on it.
        Settings.soundToggle = null;
        Settings.SwapSoundAndVibrationToggle();
        Assert.True(Log.Contains(LogLevel.Error, "❌ Cannot swap: One or both toggles are null!"));
        Settings.DebugToggleButtons();
        Assert.True(Log.Contains(LogLevel.Error, "Sound Toggle is null!"));
    }
}
