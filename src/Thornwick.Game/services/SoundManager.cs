using Thornwick.Engine;
using Thornwick.Engine.Audio;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Storage;

/// <summary>Music and sound effects, and the player's music, sound and vibration switches (stored, never cached).</summary>
public sealed class SoundManager : Behaviour
{
    public const string MUSIC_ON_KEY = "MusicOn";
    public const string SOUND_ON_KEY = "SoundOn";
    public const string VIBRATION_ON_KEY = "VibrationOn";

    public static SoundManager? Instance { get; private set; }

    public AudioClip? backgroundMusic;
    public AudioClip? shootClip;
    public AudioClip? bodyExplodeClip;
    public AudioClip? slideBoxClip;
    public AudioClip? coinClip;
    public AudioClip? winClip;
    public AudioClip? loseClip;
    public AudioClip? btnClip;
    public AudioClip? unlockClip;
    public AudioClip? helpSound;
    /// <summary>A tapped box that cannot go: blocked by another box, bumping one on its way out, or a group's spot taken.</summary>
    public AudioClip? blockedClip;
    /// <summary>A tap that finds no free cannon slot.</summary>
    public AudioClip? noSlotClip;
    /// <summary>A crate opens to take a box.</summary>
    public AudioClip? cannonOpenClip;
    /// <summary>A star fills on the win screen.</summary>
    public AudioClip? starClip;
    /// <summary>A reached level's node pressed on the map.</summary>
    public AudioClip? mapNodeClip;
    /// <summary>A second chance taken: the dragon is pushed back.</summary>
    public AudioClip? continueClip;
    /// <summary>The dragon breathes fire at the princess.</summary>
    public AudioClip? fireBreathClip;

    /// <summary>
    /// Null until Start runs; PlaySFX, SetMusic and SetSound do nothing with a missing source.
    /// </summary>
    public AudioSource? sfxSource;
    public AudioSource? musicSource;

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // A duplicate must not add sources or start a second music track.
        if (Instance != this) return;
        sfxSource = gameObject.AddComponent<AudioSource>();
        sfxSource.loop = false;
        musicSource = gameObject.AddComponent<AudioSource>();
        musicSource.loop = true;
        musicSource.clip = backgroundMusic;
        musicSource.volume = 0.5f;
        musicSource.Play();
        // Comes after both sources exist, because muting a missing source has no effect.
        LoadSettings();
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the reference, so a duplicate's removal leaves the
        // survivor in place.
        if (Instance == (object)this) Instance = null;
    }

    public void PlaySFX(AudioClip? clip, float volume = 1f)
    {
        if (clip is null || sfxSource == null) return;
        // One-shot playback lets effects overlap instead of cutting each other off.
        sfxSource.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// A switch never stored reads as 1, so all three start on; any stored value other than 1 means
    /// off.
    /// </summary>
    public bool IsMusicOn() => PlayerPrefs.GetInt(MUSIC_ON_KEY, 1) == 1;
    public bool IsSoundOn() => PlayerPrefs.GetInt(SOUND_ON_KEY, 1) == 1;
    public bool IsVibrationOn() => PlayerPrefs.GetInt(VIBRATION_ON_KEY, 1) == 1;

    public void SetMusic(bool isOn)
    {
        // Muting leaves the track running, so music switched back on continues without a restart.
        if (musicSource != null) musicSource.mute = !isOn;
    }

    public void SetSound(bool isOn)
    {
        if (sfxSource != null) sfxSource.mute = !isOn;
    }

    /// <summary>
    /// Only logs; the switch takes effect when TriggerVibration reads the stored value.
    /// </summary>
    public void SetVibration(bool isOn) => Debug.Log(isOn ? "Vibration enabled" : "Vibration disabled");

    public void SetMusicState(bool isOn) { SetMusic(isOn); Store(MUSIC_ON_KEY, isOn); }
    public void SetSoundState(bool isOn) { SetSound(isOn); Store(SOUND_ON_KEY, isOn); }
    public void SetVibrationState(bool isOn) { SetVibration(isOn); Store(VIBRATION_ON_KEY, isOn); }

    /// <summary>
    /// Flips the stored value, not the source's current mute state.
    /// </summary>
    public void ToggleMusic() => SetMusicState(!IsMusicOn());
    public void ToggleSound() => SetSoundState(!IsSoundOn());
    public void ToggleVibration() => SetVibrationState(!IsVibrationOn());

    public void LoadSettings()
    {
        SetMusic(IsMusicOn());
        SetSound(IsSoundOn());
        SetVibration(IsVibrationOn());
    }

    public void TriggerVibration()
    {
        if (IsVibrationOn()) Haptics.Vibrate();
    }

    private static void Store(string key, bool isOn)
    {
        PlayerPrefs.SetInt(key, isOn ? 1 : 0);
        PlayerPrefs.Save();
    }
}
