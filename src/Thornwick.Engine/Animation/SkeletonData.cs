using Thornwick.Engine.Content;

namespace Thornwick.Engine.Animation;

/// <summary>
/// A skeleton as authored: bones, slots in draw order, skins and animations. Loaded once from
/// content/skeletons/NAME.json (format in docs/skeletons.md) and shared by every skeleton made from it.
/// </summary>
public sealed class SkeletonData : EngineObject
{
    public const string DefaultSkinName = "default";

    private static readonly Dictionary<string, SkeletonData?> cache = new(StringComparer.Ordinal);

    // Bones, slots and animations never change once read, so a later run shares them with the first; the skins'
    // attachments hold the sprites of the run that drew them, so each run gets its own.
    [Hosting.KeptAcrossRuns("skeletons as read from the files, checked against the files each run")]
    private static readonly KeptFileData<SkeletonData> kept = new();

    internal static void ClearCache() => cache.Clear();

    private readonly Dictionary<string, AnimationData> animationsByName;
    private readonly Dictionary<string, Skin> skinsByName;

    public IReadOnlyList<BoneData> bones { get; }
    public IReadOnlyList<SlotData> slots { get; }
    public IReadOnlyList<Skin> skins { get; }
    public IReadOnlyList<AnimationData> animations { get; }

    /// <summary>The skin every lookup falls back to; it always exists (possibly empty).</summary>
    public Skin defaultSkin { get; }

    /// <summary>Skeleton pixels per world unit for the world component (100, as sprites).</summary>
    public float pixelsPerUnit { get; }

    /// <summary>The file it came from, for messages; empty for data built in code.</summary>
    public string sourcePath { get; }

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<Skin> skins,
        IReadOnlyList<AnimationData> animations, float pixelsPerUnit = 100f, string sourcePath = "")
    {
        this.name = name;
        this.bones = bones;
        this.slots = slots;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.sourcePath = sourcePath;
        skinsByName = new Dictionary<string, Skin>(StringComparer.Ordinal);
        foreach (var s in skins) skinsByName[s.name] = s;
        if (!skinsByName.TryGetValue(DefaultSkinName, out var def))
        {
            def = new Skin(DefaultSkinName);
            skinsByName[DefaultSkinName] = def;
            skins = skins.Prepend(def).ToArray();
        }
        defaultSkin = def;
        this.skins = skins;
        this.animations = animations;
        animationsByName = new Dictionary<string, AnimationData>(StringComparer.Ordinal);
        foreach (var a in animations) animationsByName[a.name] = a;
    }

    /// <summary>The animation of that name, or null: the way to ask whether a skeleton has it.</summary>
    public AnimationData? FindAnimation(string? animationName)
        => animationName is not null && animationsByName.TryGetValue(animationName, out var a) ? a : null;

    public Skin? FindSkin(string? skinName)
        => skinName is not null && skinsByName.TryGetValue(skinName, out var s) ? s : null;

    public BoneData? FindBone(string boneName)
    {
        foreach (var b in bones)
            if (b.name == boneName) return b;
        return null;
    }

    public SlotData? FindSlot(string slotName)
    {
        foreach (var s in slots)
            if (s.name == slotName) return s;
        return null;
    }

    /// <summary>
    /// The skeleton at "skeletons/NAME" (content/skeletons/NAME.json), loaded once and shared. A missing or broken
    /// file logs an error naming the file (and the place in it) and gives null.
    /// </summary>
    public static SkeletonData? Load(string path)
    {
        var key = ContentPath.TryNormalize(path, out var p) ? p : path;
        if (cache.TryGetValue(key, out var cached)) return cached;
        SkeletonData? data = null;
        var full = p.Length > 0 ? Resources.FullPathOf(p + ".json") : null;
        var stamp = FileStamp.Of(full);
        if (full is null || !stamp.Exists)
            Debug.LogError($"Skeleton '{path}' not found (looked for {full ?? path + ".json"})");
        else if (kept.TryGet(full, stamp, FileStamp.None, out var read))
            data = new SkeletonData(read.name, read.bones, read.slots, read.skins.Select(s => s.Unresolved()).ToArray(), read.animations, read.pixelsPerUnit, read.sourcePath);
        else
        {
            try
            {
                data = SkeletonJson.Read(File.ReadAllText(full), Path.GetFileName(p), full);
                kept.Keep(full, stamp, FileStamp.None, data);
            }
            catch (SkeletonDataException e) { Debug.LogError(e.Message); }
            catch (IOException e) { Debug.LogError($"{full}: {e.Message}"); }
        }
        cache[key] = data;
        return data;
    }

    /// <summary>Reads skeleton JSON; <paramref name="sourcePath"/> names it in messages.</summary>
    /// <exception cref="SkeletonDataException">Bad JSON or references; the message names the source and place.</exception>
    public static SkeletonData Parse(string json, string name, string sourcePath = "") => SkeletonJson.Read(json, name, sourcePath);
}
