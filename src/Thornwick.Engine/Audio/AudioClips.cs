using Thornwick.Engine.Content;

namespace Thornwick.Engine.Audio;

/// <summary>
/// Audio clips by path without extension ("audio/click"): the .wav file, else the .ogg file, under content/.
/// Loaded once and shared; a missing file gives null (callers skip the sound), a damaged one null and an error.
/// </summary>
public static class AudioClips
{
    [Hosting.KeptAcrossRuns("constant table")]
    private static readonly string[] Extensions = [".wav", ".ogg"];
    private static readonly Dictionary<string, AudioClip?> cache = new(StringComparer.Ordinal);

    [Hosting.KeptAcrossRuns("clip lengths as read from the files, checked against the files each run")]
    private static readonly KeptFileData<float> keptLengths = new();


    public static AudioClip? Load(string path)
    {
        if (!ContentPath.TryNormalize(path, out var p)) return null;
        if (cache.TryGetValue(p, out var cached)) return cached;
        AudioClip? clip = null;
        foreach (var extension in Extensions)
        {
            var full = Resources.FullPathOf(p + extension);
            var stamp = FileStamp.Of(full);
            if (full is null || !stamp.Exists) continue;
            if (keptLengths.TryGet(full, stamp, FileStamp.None, out float seconds) || AudioFileInfo.TryReadLength(full, out seconds, out var error))
            {
                keptLengths.Keep(full, stamp, FileStamp.None, seconds);
                clip = new AudioClip(Path.GetFileName(p), seconds, full);
            }
            else
                Debug.LogError($"{full}: cannot read audio: {error}");
            break;
        }
        cache[p] = clip;
        return clip;
    }

    internal static IEnumerable<AudioClip> Loaded
    {
        get
        {
            foreach (var clip in cache.Values)
                if (clip is not null) yield return clip;
        }
    }

    internal static void ClearCache() => cache.Clear();
}
