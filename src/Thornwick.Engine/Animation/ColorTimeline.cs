/*
 * Tints one slot by sampling each colour channel separately from a flat array packed in the
 * constructor; ResetToSetup restores the setup colour.
 */
namespace Thornwick.Engine.Animation;

/// <summary>Tints a slot: keys are whole colours (they replace the setup colour).</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly float[] values;

    public int slotIndex { get; }

    public ColorTimeline(int slotIndex, float[] times, Color[] colors, CurveType[] curves) : base(times, curves)
    {
        if (colors.Length != times.Length) throw new ArgumentException("One colour per key.");
        this.slotIndex = slotIndex;
        // Four floats per key in r, g, b, a order, so key 2's blue is at 2 * 4 + 2 = 10; the
        // stride and offsets in Apply must match.
        values = new float[colors.Length * 4];
        for (int i = 0; i < colors.Length; i++)
        {
            values[i * 4] = colors[i].r;
            values[i * 4 + 1] = colors[i].g;
            values[i * 4 + 2] = colors[i].b;
            values[i * 4 + 3] = colors[i].a;
        }
    }

    public override void Apply(Skeleton skeleton, float time)
    {
        var slot = skeleton.slots[slotIndex];
        // With a first key at 0.5 s, time 0.2 s gives the setup colour, not key 0's.
        if (time < times[0])
        {
            slot.Color = slot.Data.color;
            return;
        }
        slot.Color = new Color(Sample(values, 4, 0, time, 1f), Sample(values, 4, 1, time, 1f),
            Sample(values, 4, 2, time, 1f), Sample(values, 4, 3, time, 1f));
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = skeleton.slots[slotIndex];
        slot.Color = slot.Data.color;
    }
}
