using Thornwick.Engine.Audio;

namespace Thornwick.Game.Tests;

/// <summary>An audio backend that plays nothing and writes down the name of every clip played once, in order.</summary>
public sealed class RecordingAudio : IAudioBackend, IDisposable
{
    public List<string> OneShots { get; } = new();

    /// <summary>Puts a fresh recorder in as the engine's backend until it is disposed.</summary>
    public static RecordingAudio Install()
    {
        var recorder = new RecordingAudio();
        AudioSystem.Backend = recorder;
        return recorder;
    }

    public int Count(string clip) => OneShots.Count(n => n == clip);

    public void Dispose() => AudioSystem.Backend = NullAudioBackend.Instance;

    public object? LoadClip(AudioClip clip) => clip.name;
    public void UnloadClip(object clipHandle) { }
    public int PlayOneShot(object clipHandle, float volume, float pitch)
    {
        OneShots.Add((string)clipHandle);
        return OneShots.Count;
    }
    public void SetVoiceVolume(int voice, float volume) { }
    public void PauseVoice(int voice, bool paused) { }
    public void StopVoice(int voice) { }
    public int StartStream(object clipHandle, float volume, float pitch) => 0;
    public void SetStreamVolume(int stream, float volume) { }
    public void PauseStream(int stream, bool paused) { }
    public void StopStream(int stream) { }
    public void Update() { }
    public void PauseAll(bool paused) { }
    public void StopAll() { }
}
