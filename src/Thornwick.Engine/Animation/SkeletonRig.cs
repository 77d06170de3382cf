using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Animation;

/// <summary>The skeleton and animation state behind both skeleton components: settings, set-up, play and drawing.</summary>
[Serializable]
internal sealed class SkeletonRig
{
    public SkeletonSettings Settings = new();

    public SkeletonData? Data { get; private set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    private bool failed;
    private string? failedPath;

    /// <summary>True when set-up already failed with these inputs, so lazy lookups do not log the same problem every frame.</summary>
    public bool FailedWith(string path, SkeletonData? data) => failed && data is null && failedPath == path;

    public bool Ready => Skeleton is not null;

    /// <summary>Builds the skeleton from the settings; with <paramref name="overwrite"/> builds it again from scratch.</summary>
    public void Initialize(bool overwrite, string owner, string kind)
    {
        var s = Settings;
        if (!overwrite && (Ready || FailedWith(s.skeletonDataPath, s.skeletonData))) return;
        s.skeletonData ??= string.IsNullOrEmpty(s.skeletonDataPath) ? null : SkeletonData.Load(s.skeletonDataPath);
        Build(s.skeletonDataPath, s.skeletonData, owner, kind, s.initialSkinName, s.startingAnimation, s.startingLoop);
    }

    /// <summary>The animation on track 0, or the starting one before set-up.</summary>
    public string AnimationName => State is { } s ? s.GetCurrent(0)?.Animation.name ?? "" : Settings.startingAnimation;

    /// <summary>Plays <paramref name="animationName"/> on track 0 with the starting loop flag; empty clears the track.</summary>
    public void SetAnimationName(string? animationName)
    {
        Settings.startingAnimation = animationName ?? "";
        var s = State;
        if (s is null) return;
        if (Settings.startingAnimation.Length == 0) s.ClearTrack(0);
        else if (s.GetCurrent(0)?.Animation.name != Settings.startingAnimation) s.SetAnimation(0, Settings.startingAnimation, Settings.startingLoop);
    }

    /// <summary>One frame of play on game or real time, times the skeleton's own speed.</summary>
    public void Tick()
    {
        if (!Ready) return;
        Advance((Settings.unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * Settings.timeScale);
    }

    public void Build(string path, SkeletonData? data, string owner, string kind, string? skinName, string? animationName, bool loop)
    {
        Data = null;
        Skeleton = null;
        State = null;
        failed = false;
        if (data is null)
        {
            failed = true;
            failedPath = path;
            Debug.LogError($"{kind} on '{owner}' has no skeleton data");
            return;
        }
        Data = data;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        if (!string.IsNullOrEmpty(skinName))
        {
            try { Skeleton.SetSkin(skinName); }
            catch (ArgumentException e) { Debug.LogError($"{kind} on '{owner}': {e.Message}"); }
        }
        Skeleton.SetToSetupPose();
        if (!string.IsNullOrEmpty(animationName)) State.SetAnimation(0, animationName, loop);
        Pose();
    }

    public void Advance(float deltaSeconds) => State?.Update(deltaSeconds);

    public void Pose()
    {
        if (Skeleton is null || State is null) return;
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>One quad per visible slot attachment, in draw order; <paramref name="skeletonToTarget"/> maps skeleton pixels to the list's space.</summary>
    public void CollectDraws(DrawList list, in Matrix3x2 skeletonToTarget, Color tint, int sortingLayer, int sortingOrder)
    {
        var skeleton = Skeleton;
        if (skeleton is null) return;
        var skeletonTint = skeleton.Color * tint;
        var slots = skeleton.slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (attachment is null) continue;
            var color = slot.Color * skeletonTint;
            if (color.a <= 0f) continue;
            var sprite = attachment.sprite;
            if (sprite is null)
            {
                ReportMissingImage(skeleton, slot, attachment);
                continue;
            }
            var world = attachment.QuadToBone * slot.Bone.WorldMatrix * skeletonToTarget;
            // A mirrored quad has a negative determinant; mirror it back about its own centre.
            if (attachment.readable && world.GetDeterminant() < 0f) world = Matrix3x2.CreateScale(-1f, 1f) * world;
            list.Add(sprite, world, color, sortingLayer, sortingOrder);
        }
    }

    /// <summary>
    /// The bounds of the picture <paramref name="slotName"/> shows in the current world pose, mapped by
    /// <paramref name="skeletonToTarget"/>; false when the slot shows nothing or does not exist.
    /// </summary>
    public bool TryGetSlotBounds(string slotName, in Matrix3x2 skeletonToTarget, out Vector2 min, out Vector2 max)
    {
        min = max = default;
        var slot = Skeleton?.FindSlot(slotName);
        var attachment = slot?.Attachment;
        var sprite = attachment?.sprite;
        if (slot is null || attachment is null || sprite is null) return false;
        var world = attachment.QuadToBone * slot.Bone.WorldMatrix * skeletonToTarget;
        var lo = -sprite.pivot * sprite.size;
        var hi = lo + sprite.size;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        Span<Vector2> corners = [lo, new(hi.X, lo.Y), hi, new(lo.X, hi.Y)];
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, world);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return true;
    }

    /// <summary>Resolves the sprite of every attachment any skin puts in the slot (a missing image is reported when drawn).</summary>
    public void PreloadSlotImages(string slotName)
    {
        var data = Data;
        var slot = data?.FindSlot(slotName);
        if (data is null || slot is null) return;
        foreach (var skin in data.skins)
            foreach (var (slotIndex, attachment) in skin.Attachments)
                if (slotIndex == slot.index) _ = attachment.sprite;
    }

    private static void ReportMissingImage(Skeleton skeleton, Slot slot, ImageAttachment attachment)
    {
        if (attachment.missingReported) return;
        attachment.missingReported = true;
        Debug.LogError($"Skeleton '{skeleton.Data.name}': image '{attachment.imagePath}' of attachment '{attachment.name}' in slot '{slot.Data.name}' not found");
    }
}
