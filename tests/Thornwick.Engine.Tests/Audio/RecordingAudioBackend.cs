/*
 * Stands in for a sound device by keeping a list of started sounds. Both ways of playing go
 * through Start, which appends a Sound and returns its id; later volume, pause and stop calls
 * reach that same object through Find. A test that holds a Sound therefore sees its state change.
 * Sounds do not end with their clip and stay in the list after being stopped.
 */
using Thornwick.Engine.Audio;

namespace Thornwick.Engine.Tests.Audio;

/// <summary>An audio backend that remembers what it was asked to do, with each sound's current state.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Sound
    {
        public int Id;
        public bool IsStream;
        public string Clip = "";
        public float Volume;
        public float Pitch;
        public bool Paused;
        public bool Stopped;
    }

    /// <summary>
    /// Voices and streams draw from one counter, so an id is unique across both kinds, and 0 is
    /// never given out.
    /// </summary>
    private int nextId = 1;

    public List<string> Loaded { get; } = new();
    public List<Sound> Sounds { get; } = new();
    public List<bool> PauseAllCalls { get; } = new();
    public int Updates { get; private set; }
    public int StopAllCalls { get; private set; }

    /// <summary>
    /// Filtered at each enumeration. Paused sounds still count, as do those whose clip length has
    /// long passed.
    /// </summary>
    public IEnumerable<Sound> Sounding => Sounds.Where(s => !s.Stopped);

    public Sound Get(int id) => Sounds.Single(s => s.Id == id);

    public object? LoadClip(AudioClip clip)
    {
        Loaded.Add(clip.name);
        // The name doubles as the clip handle, which is why the play methods can cast the handle
        // to string.
        return clip.name;
    }

    public void UnloadClip(object clipHandle) { }

    public int PlayOneShot(object clipHandle, float volume, float pitch) => Start((string)clipHandle, volume, pitch, stream: false);

    public int StartStream(object clipHandle, float volume, float pitch) => Start((string)clipHandle, volume, pitch, stream: true);

    private int Start(string clip, float volume, float pitch, bool stream)
    {
        var s = new Sound { Id = nextId++, IsStream = stream, Clip = clip, Volume = volume, Pitch = pitch };
        Sounds.Add(s);
        return s.Id;
    }

    public void SetVoiceVolume(int voice, float volume) => Find(voice, stream: false, s => s.Volume = volume);
    public void PauseVoice(int voice, bool paused) => Find(voice, stream: false, s => s.Paused = paused);
    public void StopVoice(int voice) => Find(voice, stream: false, s => s.Stopped = true);
    public void SetStreamVolume(int stream, float volume) => Find(stream, stream: true, s => s.Volume = volume);
    public void PauseStream(int stream, bool paused) => Find(stream, stream: true, s => s.Paused = paused);
    public void StopStream(int stream) => Find(stream, stream: true, s => s.Stopped = true);
    public void Update() => Updates++;
    public void PauseAll(bool paused) => PauseAllCalls.Add(paused);

    public void StopAll()
    {
        StopAllCalls++;
        foreach (var s in Sounds) s.Stopped = true;
    }

    private void Find(int id, bool stream, Action<Sound> change)
    {
        var s = Sounds.SingleOrDefault(x => x.Id == id);
        // An unknown id is ignored, but a known one used with the wrong kind of call throws, so a
        // mix-up of voices and streams fails the test.
        if (s is null) return;
        if (s.IsStream != stream) throw new InvalidOperationException($"Sound {id} addressed as the wrong kind.");
        change(s);
    }
}
