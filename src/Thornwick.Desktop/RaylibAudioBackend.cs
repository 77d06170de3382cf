using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Thornwick.Engine;
using Thornwick.Engine.Audio;

namespace Thornwick.Desktop;

/// <summary>
/// raylib's audio behind the engine's backend: a clip's one-shots are aliases of one loaded Sound (so the same clip
/// overlaps itself), loops are Music streams fed once a frame. Aliases and streams are kept and reused, so steady
/// play loads nothing. Without a device the host uses the silent backend instead and logs <see cref="NoDeviceWarning"/>.
/// </summary>
/// <remarks>
/// A stream is fed only between frames, so its buffer must outlast the longest frame: raylib's default (two halves
/// of 1/30 s) runs dry on the first frames and on a level build, and the music drops out. Each half here holds
/// <see cref="StreamHalfSeconds"/> at the highest rate we ship, so a frame of half a second never empties it.
/// </remarks>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceWarning = "No audio device: the game runs silent";

    private const int MaxVoicesPerClip = 16;

    public const float StreamHalfSeconds = 0.6f;
    private const int HighestStreamRate = 48000;
    private const int StreamHalfFrames = (int)(HighestStreamRate * StreamHalfSeconds);

    /// <summary>How long the least-buffered stream loaded so far plays unfed (at least <see cref="StreamHalfSeconds"/>); infinite with none.</summary>
    public double StreamHoldSeconds { get; private set; } = double.PositiveInfinity;

    private sealed class Clip(string path)
    {
        public readonly string Path = path;
        public Sound Sound;
        public bool SoundLoaded;
        public bool Failed;
        public readonly List<int> VoiceSlots = new();
        public readonly List<int> StreamSlots = new();
    }

    private struct VoiceSlot
    {
        public Clip? Clip;
        public Sound Alias;
        public int Generation;
        public bool Paused;
    }

    private struct StreamSlot
    {
        public Clip? Clip;
        public Music Music;
        public int Generation;
        public bool Playing;
        public bool Paused;
    }

    private VoiceSlot[] voices = new VoiceSlot[32];
    private int voiceCount;
    private StreamSlot[] streams = new StreamSlot[4];
    private int streamCount;
    private bool allPaused;
    private bool disposed;

    public bool DeviceReady { get; }

    /// <param name="traceLevel">raylib's log level to go back to. Unless it is verbose the device probe runs quietly,
    /// so a machine without sound shows one warning of ours instead of raylib's and ALSA's.</param>
    public RaylibAudioBackend(TraceLogLevel traceLevel)
    {
        bool quiet = traceLevel >= TraceLogLevel.Warning;
        if (quiet) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        bool alsaQuiet = quiet && QuietAlsa.Begin();
        Raylib.InitAudioDevice();
        if (alsaQuiet) QuietAlsa.End();
        DeviceReady = Raylib.IsAudioDeviceReady();
        // Applies to every stream loaded from here on; sounds are loaded whole and do not care.
        if (DeviceReady) Raylib.SetAudioStreamBufferSizeDefault(StreamHalfFrames);
        Raylib.SetTraceLogLevel(traceLevel);
    }

    /// <summary>
    /// ALSA writes some thirty lines to stderr when a machine has no sound card; while the device is probed its
    /// error handler is a no-op, then ALSA's own again. Where there is no ALSA this does nothing.
    /// </summary>
    private static unsafe class QuietAlsa
    {
        [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
        private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void Ignore(nint file, int line, nint function, int error, nint format) { }

        public static bool Begin()
        {
            if (!OperatingSystem.IsLinux()) return false;
            try { return SetHandler(&Ignore) == 0; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        }

        public static void End() => SetHandler(null);
    }

    public object? LoadClip(AudioClip clip) => DeviceReady ? new Clip(clip.sourcePath) : null;

    public void UnloadClip(object clipHandle)
    {
        var clip = (Clip)clipHandle;
        foreach (int s in clip.VoiceSlots)
        {
            Raylib.StopSound(voices[s].Alias);
            Raylib.UnloadSoundAlias(voices[s].Alias);
            voices[s] = default;
        }
        foreach (int s in clip.StreamSlots)
        {
            Raylib.StopMusicStream(streams[s].Music);
            Raylib.UnloadMusicStream(streams[s].Music);
            streams[s] = default;
        }
        clip.VoiceSlots.Clear();
        clip.StreamSlots.Clear();
        if (clip.SoundLoaded) Raylib.UnloadSound(clip.Sound);
        clip.SoundLoaded = false;
    }

    public int PlayOneShot(object clipHandle, float volume, float pitch)
    {
        var clip = (Clip)clipHandle;
        if (!EnsureSound(clip)) return 0;
        int slot = -1;
        foreach (int s in clip.VoiceSlots)
        {
            if (voices[s].Paused || Raylib.IsSoundPlaying(voices[s].Alias)) continue;
            slot = s;
            break;
        }
        if (slot < 0)
        {
            if (clip.VoiceSlots.Count >= MaxVoicesPerClip) slot = clip.VoiceSlots[0]; // all busy: cut the first
            else
            {
                slot = AddVoice(clip, Raylib.LoadSoundAlias(clip.Sound));
                clip.VoiceSlots.Add(slot);
            }
        }
        ref var v = ref voices[slot];
        v.Generation = NextGeneration(v.Generation);
        v.Paused = false;
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.SetSoundPitch(v.Alias, pitch);
        Raylib.PlaySound(v.Alias);
        return Id(slot, v.Generation);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (TryVoice(voice, out int slot)) Raylib.SetSoundVolume(voices[slot].Alias, volume);
    }

    public void PauseVoice(int voice, bool paused)
    {
        if (!TryVoice(voice, out int slot)) return;
        voices[slot].Paused = paused;
        if (paused) Raylib.PauseSound(voices[slot].Alias);
        else Raylib.ResumeSound(voices[slot].Alias);
    }

    public void StopVoice(int voice)
    {
        if (!TryVoice(voice, out int slot)) return;
        voices[slot].Paused = false;
        Raylib.StopSound(voices[slot].Alias);
    }

    public int StartStream(object clipHandle, float volume, float pitch)
    {
        var clip = (Clip)clipHandle;
        if (clip.Failed) return 0;
        int slot = -1;
        foreach (int s in clip.StreamSlots)
        {
            if (streams[s].Playing) continue;
            slot = s;
            break;
        }
        if (slot < 0)
        {
            var music = Raylib.LoadMusicStream(clip.Path);
            if (!Raylib.IsMusicValid(music))
            {
                clip.Failed = true;
                Debug.LogError($"{clip.Path}: raylib cannot stream this file");
                return 0;
            }
            slot = AddStream(clip, music);
            StreamHoldSeconds = Math.Min(StreamHoldSeconds, StreamHalfFrames / (double)Math.Max(music.Stream.SampleRate, 1u));
            clip.StreamSlots.Add(slot);
        }
        ref var st = ref streams[slot];
        st.Generation = NextGeneration(st.Generation);
        st.Music.Looping = true;
        st.Playing = true;
        st.Paused = false;
        Raylib.SetMusicVolume(st.Music, volume);
        Raylib.SetMusicPitch(st.Music, pitch);
        Raylib.PlayMusicStream(st.Music);
        if (allPaused) Raylib.PauseMusicStream(st.Music);
        return Id(slot, st.Generation);
    }

    public void SetStreamVolume(int stream, float volume)
    {
        if (TryStream(stream, out int slot)) Raylib.SetMusicVolume(streams[slot].Music, volume);
    }

    public void PauseStream(int stream, bool paused)
    {
        if (!TryStream(stream, out int slot)) return;
        streams[slot].Paused = paused;
        if (paused) Raylib.PauseMusicStream(streams[slot].Music);
        else if (!allPaused) Raylib.ResumeMusicStream(streams[slot].Music);
    }

    public void StopStream(int stream)
    {
        if (!TryStream(stream, out int slot)) return;
        ref var st = ref streams[slot];
        st.Playing = false;
        st.Paused = false;
        Raylib.StopMusicStream(st.Music);
    }

    public void Update()
    {
        if (allPaused) return;
        for (int i = 0; i < streamCount; i++)
        {
            ref var st = ref streams[i];
            if (st.Playing && !st.Paused) Raylib.UpdateMusicStream(st.Music);
        }
    }

    public void PauseAll(bool paused)
    {
        if (allPaused == paused) return;
        allPaused = paused;
        for (int i = 0; i < streamCount; i++)
        {
            ref var st = ref streams[i];
            if (!st.Playing || st.Paused) continue;
            if (paused) Raylib.PauseMusicStream(st.Music);
            else Raylib.ResumeMusicStream(st.Music);
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < voiceCount; i++)
        {
            if (voices[i].Clip is null) continue;
            voices[i].Paused = false;
            Raylib.StopSound(voices[i].Alias);
        }
        for (int i = 0; i < streamCount; i++)
        {
            ref var st = ref streams[i];
            if (st.Clip is null || !st.Playing) continue;
            st.Playing = false;
            Raylib.StopMusicStream(st.Music);
        }
    }

    /// <summary>Frees every sound and closes the device; the host calls it at exit, after the engine let go of the backend.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!DeviceReady) return;
        StopAll();
        var clips = new HashSet<Clip>();
        for (int i = 0; i < voiceCount; i++) if (voices[i].Clip is { } c) clips.Add(c);
        for (int i = 0; i < streamCount; i++) if (streams[i].Clip is { } c) clips.Add(c);
        foreach (var clip in clips) UnloadClip(clip);
        Raylib.CloseAudioDevice();
    }

    private bool EnsureSound(Clip clip)
    {
        if (clip.SoundLoaded) return true;
        if (clip.Failed) return false;
        clip.Sound = Raylib.LoadSound(clip.Path);
        if (!Raylib.IsSoundValid(clip.Sound))
        {
            clip.Failed = true;
            Debug.LogError($"{clip.Path}: raylib cannot load this sound");
            return false;
        }
        clip.SoundLoaded = true;
        return true;
    }

    private int AddVoice(Clip clip, Sound alias)
    {
        if (voiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        voices[voiceCount] = new VoiceSlot { Clip = clip, Alias = alias };
        return voiceCount++;
    }

    private int AddStream(Clip clip, Music music)
    {
        if (streamCount == streams.Length) Array.Resize(ref streams, streams.Length * 2);
        streams[streamCount] = new StreamSlot { Clip = clip, Music = music };
        return streamCount++;
    }

    // An id is the slot and a generation, so the id of a finished sound never reaches the sound that reused its slot.
    private static int Id(int slot, int generation) => (generation << 16) | (slot + 1);

    private static int NextGeneration(int generation) => generation >= 0x7FFF ? 1 : generation + 1;

    private bool TryVoice(int id, out int slot)
    {
        slot = (id & 0xFFFF) - 1;
        return id != 0 && slot >= 0 && slot < voiceCount && voices[slot].Clip is not null && voices[slot].Generation == id >> 16;
    }

    private bool TryStream(int id, out int slot)
    {
        slot = (id & 0xFFFF) - 1;
        return id != 0 && slot >= 0 && slot < streamCount && streams[slot].Clip is not null && streams[slot].Generation == id >> 16;
    }
}
