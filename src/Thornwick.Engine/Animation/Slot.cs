namespace Thornwick.Engine.Animation;

/// <summary>A slot of a live skeleton: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    public SlotData Data { get; }
    public Bone Bone { get; }
    public Skeleton Skeleton { get; }

    /// <summary>Multiplies the attachment's image; alpha 0 hides it.</summary>
    public Color Color { get; set; }

    /// <summary>The name asked for, kept across skin changes; null shows nothing.</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>The attachment of <see cref="AttachmentName"/> in the current skin (or the default skin); null when none.</summary>
    public ImageAttachment? Attachment { get; private set; }

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        Skeleton = skeleton;
        Color = data.color;
    }

    /// <summary>Shows the attachment of that name from the skin (null or unknown shows nothing).</summary>
    public void SetAttachment(string? attachmentName)
    {
        if (string.Equals(attachmentName, AttachmentName, StringComparison.Ordinal)) return;
        AttachmentName = attachmentName;
        Attachment = attachmentName is null ? null : Skeleton.GetAttachment(Data.index, attachmentName);
    }

    internal void Reresolve() => Attachment = AttachmentName is null ? null : Skeleton.GetAttachment(Data.index, AttachmentName);

    public void SetToSetupPose()
    {
        Color = Data.color;
        AttachmentName = Data.attachmentName;
        Reresolve();
    }

    public override string ToString() => Data.name;
}
