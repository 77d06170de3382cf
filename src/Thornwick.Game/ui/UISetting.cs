using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;
using Thornwick.Engine.Tweening;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.UI;
using Thornwick.Utils;

/// <summary>
/// The settings screen: the music, sound and vibration switches and Close; in game also Home and Restart, and the game
/// pauses once the panel has scaled in. Everything on it runs on real time, since the game beneath is paused.
/// </summary>
public partial class UISetting : UIPanel
{
    public enum SettingType { Setting_Home = 0, Setting_Game = 1 }

    public const string RootPath = "Body";

    /// <summary>Real-time wait before the sample click that answers turning sound on.</summary>
    public const float SoundSampleDelaySeconds = 0.1f;

    public SettingType currentType = SettingType.Setting_Home;
    public Button? btnClose;
    public Button? btnHome;
    public Button? btnRestart;
    /// <summary>Quits the program: at home, on the desktop only (a phone app is never quit from inside).</summary>
    public Button? btnQuit;
    /// <summary>The game's version, small in a corner at home.</summary>
    public Text? txtVersion;
    public UIToggleButton? musicToggle;
    public UIToggleButton? soundToggle;
    public UIToggleButton? vibrationToggle;
    public float showAnimationDuration = 0.3f;
    public float hideAnimationDuration = 0.2f;
    public Ease showEase = Ease.OutBack;
    public Ease hideEase = Ease.InBack;
    public RectTransform? rootTransform;
    /// <summary>
    /// Local copies of the three settings. When a SoundManager exists its values win; these answer
    /// the GetCurrent...State methods only without one.
    /// </summary>
    public bool isMusicOn = true;
    public bool isSoundOn = true;
    public bool isVibrationOn = true;
    /// <summary>The panel body's height at home and in game (the game adds a row of buttons); 0 leaves it as it is.</summary>
    public float bodyHeightHome;
    public float bodyHeightGame;

    /// <summary>Up on screen, from Show until a hide starts.</summary>
    public bool isShowing { get; private set; }

    private readonly PanelPop pop = new();
    // The pop's scale while it runs, in or out.
    private Tween? showTween;
    private Tween? hideTween;
    private Coroutine? soundSample;
    // While the switches are set from the stored values their handlers store, but play no sample.
    private bool loadingSettings;

    protected override void Awake()
    {
        base.Awake();
        // The layout sets the parts.
        if (txtVersion != null) txtVersion.text = "v" + Application.version;
        btnClose?.onClick.AddListener(OnCloseClicked);
        btnHome?.onClick.AddListener(OnHomeClicked);
        btnRestart?.onClick.AddListener(OnRestartClicked);
        btnQuit?.onClick.AddListener(OnQuitClicked);
        if (musicToggle != null) musicToggle.OnToggleChanged += OnMusicChanged;
        if (soundToggle != null) soundToggle.OnToggleChanged += OnSoundChanged;
        if (vibrationToggle != null) vibrationToggle.OnToggleChanged += OnVibrationChanged;
        LoadSettings();
        ApplyMode();
    }

    protected override void OnDestroy()
    {
        btnClose?.onClick.RemoveListener(OnCloseClicked);
        btnHome?.onClick.RemoveListener(OnHomeClicked);
        btnRestart?.onClick.RemoveListener(OnRestartClicked);
        btnQuit?.onClick.RemoveListener(OnQuitClicked);
        if (musicToggle != null) musicToggle.OnToggleChanged -= OnMusicChanged;
        if (soundToggle != null) soundToggle.OnToggleChanged -= OnSoundChanged;
        if (vibrationToggle != null) vibrationToggle.OnToggleChanged -= OnVibrationChanged;
        KillTweens();
    }

    // ---- showing ----

    public void Show(SettingType type)
    {
        currentType = type;
        Show();
    }

    public override void Show()
    {
        KillTweens();
        base.Show();
        isShowing = true;
        ApplyMode();
        LoadSettings();
        showTween = pop.In(canvasGroup, rootTransform, Vector3.One, showAnimationDuration, showEase);
        if (showTween == null)
        {
            OnShown();
            return;
        }
        showTween.Value.OnComplete(OnShown);
    }

    // The pause waits for the panel to be fully in; a hide before then kills this tween, so no pause follows a close.
    private void OnShown()
    {
        showTween = null;
        if (isShowing && currentType == SettingType.Setting_Game) PauseGame();
    }

    /// <summary>In game the game resumes first; then the panel scales out. Its buttons stop taking presses at once.</summary>
    public override void Hide()
    {
        if (!isShowing) return;
        isShowing = false;
        KillTweens();
        // The backdrop keeps catching presses until the panel is gone; only the buttons stop.
        if (canvasGroup != null) canvasGroup.interactable = false;
        if (currentType == SettingType.Setting_Game) ResumeGame();
        hideTween = pop.Out(canvasGroup, rootTransform, hideAnimationDuration, hideEase);
        if (hideTween == null)
        {
            base.Hide();
            return;
        }
        hideTween.Value.OnComplete(OnHidden);
    }

    /// <summary>
    /// The last step of a hide: base.Hide sets the opacity to 0 and stops the backdrop from
    /// catching presses.
    /// </summary>
    private void OnHidden()
    {
        hideTween = null;
        base.Hide();
    }

    /// <summary>
    /// Gone at once, with no tween, no click and no resume: play has already moved on (a win, a loss, a restart, home),
    /// and nothing may be left standing over what comes next.
    /// </summary>
    public void CloseAtOnce()
    {
        if (!isShowing && !IsShown) return;
        isShowing = false;
        KillTweens();
        if (rootTransform != null) rootTransform.localScale = Vector3.Zero;
        base.Hide();
    }

    /// <summary>The show or hide tween is still running.</summary>
    public bool IsAnimating => showTween != null || hideTween != null;

    /// <summary>
    /// Changes the buttons and height of a panel that may already be up, but neither pauses nor
    /// resumes the game.
    /// </summary>
    public void SetSettingType(SettingType type)
    {
        currentType = type;
        ApplyMode();
    }

    private void ApplyMode()
    {
        bool inGame;
        if (currentType == SettingType.Setting_Game) inGame = true;
        else if (currentType == SettingType.Setting_Home) inGame = false;
        else return;
        if (btnHome != null) btnHome.gameObject.SetActive(inGame);
        if (btnRestart != null) btnRestart.gameObject.SetActive(inGame);
        bool quit = !inGame && !Application.isMobilePlatform;
        if (btnQuit != null) btnQuit.gameObject.SetActive(quit);
        if (txtVersion != null) txtVersion.gameObject.SetActive(!inGame);
        // Quit takes the row that Restart and Home have in game.
        float height = inGame || (quit && btnQuit != null) ? bodyHeightGame : bodyHeightHome;
        if (rootTransform != null && height > 0f) rootTransform.sizeDelta = new Vector2(rootTransform.sizeDelta.X, height);
    }

    private void KillTweens()
    {
        pop.Kill();
        showTween = hideTween = null;
    }

    // ---- the switches ----

    public void RefreshSettingsUI() => LoadSettings();

    private void LoadSettings()
    {
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            isMusicOn = sound.IsMusicOn();
            isSoundOn = sound.IsSoundOn();
            isVibrationOn = sound.IsVibrationOn();
        }
        else
        {
            // A key that was never stored reads as 1, so each setting starts on. Only exactly 1
            // counts as on.
            isMusicOn = PlayerPrefs.GetInt(SoundManager.MUSIC_ON_KEY, 1) == 1;
            isSoundOn = PlayerPrefs.GetInt(SoundManager.SOUND_ON_KEY, 1) == 1;
            isVibrationOn = PlayerPrefs.GetInt(SoundManager.VIBRATION_ON_KEY, 1) == 1;
        }
        // Copied before any switch is set, because the handlers write the fields. Should one
        // handler run for the wrong switch, the switches after it still get the loaded values.
        bool music = isMusicOn, soundOn = isSoundOn, vibration = isVibrationOn;
        loadingSettings = true;
        try
        {
            musicToggle?.SetToggleState(music, false);
            soundToggle?.SetToggleState(soundOn, false);
            vibrationToggle?.SetToggleState(vibration, false);
        }
        finally { loadingSettings = false; }
    }

    /// <summary>
    /// Asks SoundManager at each call, so the answer is current even if the setting changed
    /// elsewhere since the last load.
    /// </summary>
    public bool GetCurrentSoundState() => SoundManager.Instance is { } s ? s.IsSoundOn() : isSoundOn;
    public bool GetCurrentMusicState() => SoundManager.Instance is { } s ? s.IsMusicOn() : isMusicOn;
    public bool GetCurrentVibrationState() => SoundManager.Instance is { } s ? s.IsVibrationOn() : isVibrationOn;

    /// <summary>
    /// Does nothing without a SoundManager, unlike RefreshSettingsUI, which then falls back to
    /// PlayerPrefs. LoadSettings reads the values again and sets the switches.
    /// </summary>
    public void ForceSyncWithSoundManager()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        isMusicOn = sound.IsMusicOn();
        isSoundOn = sound.IsSoundOn();
        isVibrationOn = sound.IsVibrationOn();
        LoadSettings();
        Debug.Log("Settings synced with SoundManager");
    }

    public void SaveSettings() => PlayerPrefs.Save();

    private void OnMusicChanged(bool isOn)
    {
        isMusicOn = isOn;
        SoundManager.Instance?.SetMusicState(isOn);
        Debug.Log("Music: " + OnOff(isOn));
    }

    private void OnSoundChanged(bool isOn)
    {
        isSoundOn = isOn;
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            // The new state is set before the sample is scheduled, so the click plays with sound
            // already on.
            sound.SetSoundState(isOn);
            // Drops a sample still waiting, so quick flips give one click: on at 0.00, off at 0.05
            // and on at 0.08 s plays only at 0.18 s.
            StopCoroutine(soundSample);
            soundSample = null;
            if (isOn && !loadingSettings) soundSample = InvokeRealtime(PlaySoundSample, SoundSampleDelaySeconds);
        }
        Debug.Log("Sound: " + OnOff(isOn));
    }

    private void PlaySoundSample()
    {
        soundSample = null;
        var sound = SoundManager.Instance;
        // isSoundOn is tested again because ForceSyncWithSoundManager or a reload can change it
        // during the wait.
        if (sound != null && isSoundOn) sound.PlaySFX(sound.btnClip, 0.5f);
    }

    private void OnVibrationChanged(bool isOn)
    {
        isVibrationOn = isOn;
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            // Stored before the trigger below, whose name says it depends on the setting. The buzz
            // answers only a switch the player turns on, not one set by LoadSettings.
            sound.SetVibrationState(isOn);
            if (isOn && !loadingSettings) VibrationHelper.TriggerVibrationIfEnabled(HapticType.MediumImpact, true);
        }
        Debug.Log("Vibration: " + OnOff(isOn));
    }

    private static string OnOff(bool isOn) => isOn ? "ON" : "OFF";

    // ---- buttons ----

    private void OnCloseClicked()
    {
        UIClick.Play();
        Hide();
    }

    private void OnHomeClicked()
    {
        UIClick.Play();
        Debug.Log("Home button clicked - Return to main menu");
        // Hide comes before the return to the menu because it resumes the game, so the menu isn't
        // entered from a paused one. Without a GameManager the panel still closes and an error is
        // logged. Restart keeps the same order.
        Hide();
        var game = GameManager.Instance;
        if (game != null) game.ReturnToMainMenu();
        else Debug.LogError("GameManager không tồn tại!");
    }

    private void OnRestartClicked()
    {
        UIClick.Play();
        Debug.Log("Restart button clicked - Restart current level");
        Hide();
        var game = GameManager.Instance;
        if (game != null) game.RestartGame();
        else Debug.LogError("GameManager không tồn tại!");
    }

    private void OnQuitClicked()
    {
        UIClick.Play();
        var game = GameManager.Instance;
        if (game != null) game.QuitGame();
        else Debug.LogError("GameManager không tồn tại!");
    }

    public void PauseGame()
    {
        var game = GameManager.Instance;
        if (game == null) return;
        bool wasPlaying = game.CurrentGameState == GameState.Playing;
        game.PauseGame();
        // Only play pauses: a settings panel opened as the level ended leaves the state as it is, and says nothing.
        if (wasPlaying && game.CurrentGameState == GameState.Paused) Debug.Log("Game đã được pause khi mở Setting UI");
    }

    public void ResumeGame()
    {
        UIClick.Play();
        var game = GameManager.Instance;
        if (game == null) return;
        game.ResumeGame();
        Debug.Log("Game đã được resume khi đóng Setting UI");
    }
}
