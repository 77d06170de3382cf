namespace Thornwick.Engine.Audio;

/// <summary>
/// What makes the sound: the host picks one for <see cref="AudioSystem.Backend"/>. Sounds that play are named by
/// small ids the backend hands out (0 means nothing plays); calls with an id that has ended or is 0 are ignored.
/// The engine keeps its own clock of what plays, so a backend never reports back and may drop sounds freely.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playing; null when it cannot (the clip then plays silently).</summary>
    object? LoadClip(AudioClip clip);

    void UnloadClip(object clipHandle);

    /// <summary>Plays a loaded clip once, overlapping anything else, even the same clip. Volume 0..1.</summary>
    int PlayOneShot(object clipHandle, float volume, float pitch);

    void SetVoiceVolume(int voice, float volume);

    void PauseVoice(int voice, bool paused);

    void StopVoice(int voice);

    /// <summary>Starts a loaded clip as a looping stream (music).</summary>
    int StartStream(object clipHandle, float volume, float pitch);

    void SetStreamVolume(int stream, float volume);

    void PauseStream(int stream, bool paused);

    void StopStream(int stream);

    /// <summary>Once a frame: keeps streams fed.</summary>
    void Update();

    /// <summary>Holds every stream while the application is in the background, and lets them go on after.</summary>
    void PauseAll(bool paused);

    /// <summary>Silences everything at once (engine reset, shutdown).</summary>
    void StopAll();
}
