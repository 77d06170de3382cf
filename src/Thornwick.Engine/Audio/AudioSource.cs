namespace Thornwick.Engine.Audio;

/// <summary>
/// Plays clips from an object: <see cref="Play"/> the assigned clip (looping when <see cref="loop"/>), or
/// <see cref="PlayOneShot"/> any clip on top of what plays. Volume and mute apply at once to everything it plays.
/// Sound runs on real time (a paused game keeps its music); a disabled or destroyed source falls silent.
/// </summary>
public class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;

    /// <summary>Plays the clip whenever the source becomes enabled.</summary>
    public bool playOnAwake = true;

    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _mute;
    [SerializeField] private float _pitch = 1f;

    private struct Voice
    {
        public int id;
        public bool stream;
        public bool paused;
        public double endTime;
        public float remainingSeconds;
        public float volumeScale;
    }

    private Voice main;
    private bool hasMain;
    // Room for the overlapping sounds of a busy moment (shots, hits, a box landing), so they grow no list in play.
    private readonly List<Voice> oneShots = new(16);

    /// <summary>0..1, applied at once to what plays.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it: music keeps its place while muted. One-shots asked for while muted are dropped.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed, 0.1..3; takes effect on the next play.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0.1f, 3f);
    }

    /// <summary>True while the clip of <see cref="Play"/> or a one-shot is sounding and not paused.</summary>
    public bool isPlaying
    {
        get
        {
            double now = Time.unscaledTimeAsDouble;
            if (hasMain && IsLive(main, now) && !main.paused) return true;
            foreach (var v in oneShots)
                if (IsLive(v, now) && !v.paused) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="clip"/> from its start, replacing what an earlier Play started; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (clip is null) return;
        var backend = AudioSystem.Backend;
        var handle = AudioSystem.HandleOf(clip);
        float vol = EffectiveVolume(1f);
        main = new Voice { volumeScale = 1f, stream = loop, endTime = Time.unscaledTimeAsDouble + clip.length / _pitch };
        if (handle is not null) main.id = loop ? backend.StartStream(handle, vol, _pitch) : backend.PlayOneShot(handle, vol, _pitch);
        hasMain = true;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at volume × <paramref name="volumeScale"/>, overlapping whatever plays (the same clip too).</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay() || _mute) return;
        DropFinishedOneShots();
        var handle = AudioSystem.HandleOf(oneShotClip);
        var voice = new Voice { volumeScale = volumeScale, endTime = Time.unscaledTimeAsDouble + oneShotClip.length / _pitch };
        if (handle is not null) voice.id = AudioSystem.Backend.PlayOneShot(handle, EffectiveVolume(volumeScale), _pitch);
        oneShots.Add(voice);
    }

    /// <summary>Stops everything this source plays.</summary>
    public void Stop()
    {
        StopMain();
        var backend = AudioSystem.Backend;
        foreach (var v in oneShots) backend.StopVoice(v.id);
        oneShots.Clear();
    }

    /// <summary>Holds everything this source plays where it is, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        double now = Time.unscaledTimeAsDouble;
        if (hasMain) Hold(ref main, now);
        for (int i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            Hold(ref v, now);
            oneShots[i] = v;
        }
    }

    public void UnPause()
    {
        double now = Time.unscaledTimeAsDouble;
        if (hasMain) Release(ref main, now);
        for (int i = 0; i < oneShots.Count; i++)
        {
            var v = oneShots[i];
            Release(ref v, now);
            oneShots[i] = v;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        Stop();
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"Can not play a disabled audio source ({name})");
        return false;
    }

    private float EffectiveVolume(float volumeScale) => _mute ? 0f : Mathf.Clamp01(_volume * volumeScale);

    private static bool IsLive(in Voice v, double now) => v.stream || v.paused || v.endTime > now;

    private void StopMain()
    {
        if (!hasMain) return;
        var backend = AudioSystem.Backend;
        if (main.stream) backend.StopStream(main.id);
        else backend.StopVoice(main.id);
        hasMain = false;
    }

    private void DropFinishedOneShots()
    {
        double now = Time.unscaledTimeAsDouble;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (!IsLive(oneShots[i], now)) oneShots.RemoveAt(i);
    }

    private void ApplyVolume()
    {
        var backend = AudioSystem.Backend;
        double now = Time.unscaledTimeAsDouble;
        if (hasMain && IsLive(main, now))
        {
            if (main.stream) backend.SetStreamVolume(main.id, EffectiveVolume(1f));
            else backend.SetVoiceVolume(main.id, EffectiveVolume(1f));
        }
        foreach (var v in oneShots)
            if (IsLive(v, now)) backend.SetVoiceVolume(v.id, EffectiveVolume(v.volumeScale));
    }

    private static void Hold(ref Voice v, double now)
    {
        if (v.paused || !IsLive(v, now)) return;
        v.paused = true;
        v.remainingSeconds = (float)(v.endTime - now);
        if (v.stream) AudioSystem.Backend.PauseStream(v.id, true);
        else AudioSystem.Backend.PauseVoice(v.id, true);
    }

    private static void Release(ref Voice v, double now)
    {
        if (!v.paused) return;
        v.paused = false;
        v.endTime = now + v.remainingSeconds;
        if (v.stream) AudioSystem.Backend.PauseStream(v.id, false);
        else AudioSystem.Backend.PauseVoice(v.id, false);
    }
}
