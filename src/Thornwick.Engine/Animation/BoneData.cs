namespace Thornwick.Engine.Animation;

/// <summary>A bone of a skeleton's setup pose: its parent and local transform (skeleton pixels, degrees counter-clockwise).</summary>
public sealed class BoneData
{
    public int index { get; }
    public string name { get; }
    public BoneData? parent { get; }
    public float x { get; }
    public float y { get; }
    public float rotation { get; }
    public float scaleX { get; }
    public float scaleY { get; }

    public BoneData(int index, string name, BoneData? parent, float x, float y, float rotation, float scaleX, float scaleY)
    {
        this.index = index;
        this.name = name;
        this.parent = parent;
        this.x = x;
        this.y = y;
        this.rotation = rotation;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
    }
}
