/*
 * Turns a time into one attachment name for one slot, with no blending between keys; ResetToSetup
 * undoes the swap when a track changes animation.
 */
namespace Thornwick.Engine.Animation;

/// <summary>Swaps the image of a slot: keys are attachment names (null hides the slot); always stepped.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] names;

    public int slotIndex { get; }

    public AttachmentTimeline(int slotIndex, float[] times, string?[] attachmentNames)
        : base(times, new CurveType[times.Length])
    {
        if (attachmentNames.Length != times.Length) throw new ArgumentException("One name per key.");
        this.slotIndex = slotIndex;
        names = attachmentNames;
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        var slot = skeleton.slots[slotIndex];
        int key = KeyAt(time);
        // A negative index means no key has been reached, so the setup attachment shows; a null
        // name in a reached key is passed on and hides the slot.
        slot.SetAttachment(key < 0 ? slot.Data.attachmentName : names[key]);
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = skeleton.slots[slotIndex];
        slot.SetAttachment(slot.Data.attachmentName);
    }
}
