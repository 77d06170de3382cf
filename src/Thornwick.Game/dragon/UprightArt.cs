using System.Numerics;
using Thornwick.Engine;

/// <summary>
/// Keeps a segment's art the right way up while the chain turns every link to its heading. A body disc stays level
/// (it is round, so only its symbol would show the turn). The head and tail have a top and a bottom: they mirror
/// across their own length the moment the heading crosses the vertical, so horns and spikes stay on top. Either way
/// the art keeps its full size; it never squashes through a turn.
/// </summary>
public sealed class UprightArt : Behaviour
{
    // The heading must pass this far beyond the vertical (as the link's up vector's y) before the art mirrors, so a
    // vertical run does not flicker.
    public const float Hysteresis = 0.2f;

    public float baseScaleY = 1f;
    /// <summary>Level art: world rotation none, drawn as the image is (not mirrored), whatever the link's heading.</summary>
    public bool keepLevel;
    [SerializeField] private float sign = 1f;
    [NonSerialized] private int seenParentVersion = -1;

    /// <summary>+1 while the art stands as built, −1 while it is mirrored to keep its top up.</summary>
    public float Sign => sign;

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent is null || parent.version == seenParentVersion) return;
        seenParentVersion = parent.version;
        if (keepLevel)
        {
            var level = Quaternion.Inverse(parent.rotation);
            transform.localRotation = level;
            var s = transform.localScale;
            transform.localScale = new Vector3(MathF.Abs(s.X), baseScaleY, s.Z);
            return;
        }
        // The art looks along the link's local −x; its local +y points down in the world when the link heads right.
        float upY = Vector3.Transform(Vector3.UnitY, parent.rotation).Y;
        float next = upY < -Hysteresis ? -1f : upY > Hysteresis ? 1f : sign;
        if (next == sign) return;
        sign = next;
        var scale = transform.localScale;
        transform.localScale = new Vector3(scale.X, baseScaleY * sign, scale.Z);
    }
}
