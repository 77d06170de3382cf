namespace Thornwick.Engine.Audio;

/// <summary>
/// A sound file under content/audio, loaded by <see cref="AudioClips.Load"/>. Shared by every source that plays it;
/// the backend loads its samples on first play.
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>Duration in seconds at pitch 1; the engine uses it to know when a one-shot has ended.</summary>
    public float length { get; }

    /// <summary>The file it came from, for the backend and for error messages.</summary>
    public string sourcePath { get; }

    internal object? backendHandle;
    internal IAudioBackend? handleOwner;

    public AudioClip(string name, float lengthSeconds, string sourcePath)
    {
        this.name = name;
        length = lengthSeconds;
        this.sourcePath = sourcePath;
    }
}
