/*
 * Lets AudioSource run unchanged without sound: LoadClip returns null, so sources skip the play
 * calls and their voices keep id 0, while end times on the source's own clock still decide what
 * counts as playing.
 */
namespace Thornwick.Engine.Audio;

/// <summary>Plays nothing: headless runs, tests, and machines without an audio device. Sources behave the same over it.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>
    /// Shared because it holds no state; AudioSystem compares backends by reference.
    /// </summary>
    public static readonly NullAudioBackend Instance = new();

    public object? LoadClip(AudioClip clip) => null;
    public void UnloadClip(object clipHandle) { }
    public int PlayOneShot(object clipHandle, float volume, float pitch) => 0;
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
