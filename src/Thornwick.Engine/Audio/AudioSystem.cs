namespace Thornwick.Engine.Audio;

/// <summary>
/// The engine's one audio backend and its per-frame hook. The host sets <see cref="Backend"/> (it survives engine
/// resets) and calls <see cref="Update"/> once a frame after the engine's frame.
/// </summary>
public static class AudioSystem
{
    [Hosting.KeptAcrossRuns("the host's audio device")]
    private static IAudioBackend backend = NullAudioBackend.Instance;
    private static readonly List<AudioClip> loadedClips = new();
    private static bool paused;
    private static bool suspendedByOverlay;


    /// <summary>Where sound goes; <see cref="NullAudioBackend"/> until the host chooses. Changing it silences the old one.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set
        {
            var next = value ?? NullAudioBackend.Instance;
            if (ReferenceEquals(next, backend)) return;
            backend.StopAll();
            UnloadClips();
            backend = next;
            paused = false;
        }
    }

    /// <summary>
    /// Set while a platform overlay (a full-screen ad) covers the app: everything playing holds at once, as on a
    /// phone whose app went to the background, and goes on when it is cleared.
    /// </summary>
    public static bool suspended
    {
        get => suspendedByOverlay;
        set
        {
            if (suspendedByOverlay == value) return;
            suspendedByOverlay = value;
            ApplyPause();
        }
    }

    /// <summary>Once a frame from the host: holds music while the window is in the background, feeds streams.</summary>
    public static void Update()
    {
        ApplyPause();
        backend.Update();
    }

    private static void ApplyPause()
    {
        bool hold = !Application.isFocused || suspendedByOverlay;
        if (hold == paused) return;
        paused = hold;
        backend.PauseAll(hold);
    }

    /// <summary>The backend's handle of a clip, loading it on first use; null when the backend cannot play it.</summary>
    internal static object? HandleOf(AudioClip clip)
    {
        if (ReferenceEquals(clip.handleOwner, backend)) return clip.backendHandle;
        clip.handleOwner = backend;
        clip.backendHandle = backend.LoadClip(clip);
        loadedClips.Add(clip);
        return clip.backendHandle;
    }

    private static void UnloadClips()
    {
        foreach (var clip in loadedClips)
        {
            if (clip.backendHandle is { } handle && ReferenceEquals(clip.handleOwner, backend)) backend.UnloadClip(handle);
            clip.backendHandle = null;
            clip.handleOwner = null;
        }
        loadedClips.Clear();
    }

    /// <summary>Engine reset: silence, forget loaded clips; the backend stays, since the host owns it.</summary>
    internal static void ResetAll()
    {
        backend.StopAll();
        UnloadClips();
        AudioClips.ClearCache();
        if (paused) backend.PauseAll(false);
        paused = false;
        suspendedByOverlay = false;
    }
}
