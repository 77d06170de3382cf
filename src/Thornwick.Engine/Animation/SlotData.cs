namespace Thornwick.Engine.Animation;

/// <summary>A place in the draw order, fixed to a bone, with its setup attachment name and colour.</summary>
public sealed class SlotData
{
    public int index { get; }
    public string name { get; }
    public BoneData bone { get; }

    /// <summary>The attachment shown in the setup pose; null shows nothing.</summary>
    public string? attachmentName { get; }

    public Color color { get; }

    public SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        this.index = index;
        this.name = name;
        this.bone = bone;
        this.attachmentName = attachmentName;
        this.color = color;
    }
}
