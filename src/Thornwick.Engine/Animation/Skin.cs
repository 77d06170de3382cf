namespace Thornwick.Engine.Animation;

/// <summary>
/// A named set of attachments per slot. A skeleton looks an attachment name up in its current skin first,
/// then in the data's "default" skin, so a skin only lists what it changes.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string attachment), ImageAttachment> attachments = new();

    public string name { get; }

    public Skin(string name) => this.name = name;

    public int Count => attachments.Count;

    public void SetAttachment(int slotIndex, ImageAttachment attachment) => attachments[(slotIndex, attachment.name)] = attachment;

    /// <summary>A skin with the same attachments, their sprites not yet looked up (see <see cref="ImageAttachment.Unresolved"/>).</summary>
    internal Skin Unresolved()
    {
        var copy = new Skin(name);
        foreach (var (key, attachment) in attachments) copy.attachments[key] = attachment.Unresolved();
        return copy;
    }

    public ImageAttachment? GetAttachment(int slotIndex, string attachmentName)
        => attachments.TryGetValue((slotIndex, attachmentName), out var a) ? a : null;

    /// <summary>Every (slot index, attachment) pair, for tools and listings.</summary>
    public IEnumerable<(int slotIndex, ImageAttachment attachment)> Attachments
    {
        get
        {
            foreach (var pair in attachments) yield return (pair.Key.slot, pair.Value);
        }
    }

    public override string ToString() => name;
}
