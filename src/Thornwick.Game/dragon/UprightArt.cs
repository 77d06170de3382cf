using System.Numerics;
using Thornwick.Engine;

/// <summary>
/// Keeps a segment's art the right way up. The chain turns every link to its heading, which would stand the art on
/// its head while the dragon walks right; this rolls the art over (its y scale through 0) whenever the heading
/// crosses the vertical, so horns, spikes and symbols stay on top.
/// </summary>
public sealed class UprightArt : Behaviour
{
    public const float RollSeconds = 0.18f;

    // The heading's cosine must pass this far beyond the vertical before the art rolls, so a vertical run does not flicker.
    public const float Hysteresis = 0.2f;

    public float baseScaleY = 1f;
    [SerializeField] private float targetSign = 1f;
    [SerializeField] private float currentSign = 1f;
    [NonSerialized] private int seenParentVersion = -1;

    protected override void LateUpdate()
    {
        var parent = transform.parent;
        if (parent is null) return;
        if (parent.version != seenParentVersion)
        {
            seenParentVersion = parent.version;
            // The art looks along the link's local -x; its local +y points down in the world when cos(angle) < 0.
            float upY = Vector3.Transform(Vector3.UnitY, parent.rotation).Y;
            if (upY < -Hysteresis) targetSign = -1f;
            else if (upY > Hysteresis) targetSign = 1f;
        }
        if (currentSign == targetSign) return;
        float step = 2f * Time.deltaTime / RollSeconds;
        currentSign = Mathf.MoveTowards(currentSign, targetSign, step);
        var s = transform.localScale;
        transform.localScale = new Vector3(s.X, baseScaleY * currentSign, s.Z);
    }
}
