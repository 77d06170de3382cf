/*
 * Tests shakes and punches, whose offsets come from GameRandom or from a given vector and must
 * leave the transform where it began. ShakeTrail seeds the generator, runs one position shake to
 * its end and returns the position seen at each update, so the tests can judge the whole motion
 * and not just its result.
 */
using System.Numerics;
using Thornwick.Engine.Tweening;

namespace Thornwick.Engine.Tests.Tweening;

public class ShakeTests : TweenFixture
{
    private List<Vector3> ShakeTrail(int seed, Vector3 start, float seconds = 0.5f, float strength = 0.3f, bool snapping = false)
    {
        // Must come before the shake is made, so that its random numbers depend on the seed alone.
        GameRandom.InitState(seed);
        var t = NewTransform(start);
        var trail = new List<Vector3>();
        t.DOShakePosition(seconds, strength, 10, 90f, snapping).OnUpdate(() => trail.Add(t.position)).OnComplete(Record("done"));
        // Fifty steps of 0.01 s cover the default 0.5 s; a longer shake would not be finished by
        // the exact check below. Ticks is not used because its 0.1 s frames would give only five
        // samples.
        for (int i = 0; i < 50; i++)
        {
            FrameNumber++;
            Step(1, 0.01f);
        }
        Assert.Equal(start, t.position);
        return trail;
    }

    [Fact]
    public void AShakeMovesWithinItsStrengthAndEndsExactlyAtItsStart()
    {
        var start = new Vector3(2.37f, -1.11f, 0f);
        var trail = ShakeTrail(3, start);

        Assert.Equal(new[] { "50:done" }, Events);
        Assert.Equal(start, trail[^1]);
        float widest = trail.Max(p => Vector3.Distance(p, start));
        // The lower bound rejects a shake that hardly moves; the upper one is the strength plus
        // room for rounding.
        Assert.InRange(widest, 0.1f, 0.3f + 1e-5f);
        Assert.All(trail, p => Assert.Equal(start.Z, p.Z));
    }

    [Fact]
    public void FadingShrinksTheOffsetsTowardsTheEnd()
    {
        var start = new Vector3(1f, 1f, 0f);
        var trail = ShakeTrail(5, start);
        // Compares the first 0.2 s with the last 0.1 s, so the fade is judged by peaks and not by
        // single random offsets.
        float early = trail.Take(20).Max(p => Vector3.Distance(p, start));
        float late = trail.Skip(40).Max(p => Vector3.Distance(p, start));
        Assert.True(late < early * 0.5f, $"late {late} early {early}");
    }

    [Fact]
    public void TheSameSeedShakesTheSameWay()
    {
        var first = ShakeTrail(11, Vector3.Zero);
        var second = ShakeTrail(11, Vector3.Zero);
        var other = ShakeTrail(12, Vector3.Zero);
        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void SnappingKeepsTheOffsetsWhole()
    {
        var trail = ShakeTrail(2, new Vector3(4f, 4f, 0f), strength: 3f, snapping: true);
        // The start is whole, so whole positions mean whole offsets. The check after it rules out
        // passing by never moving.
        Assert.All(trail, p => Assert.Equal(MathF.Round(p.X), p.X));
        Assert.Contains(trail, p => p != new Vector3(4f, 4f, 0f));
    }

    [Fact]
    public void PunchAndRotationAndScaleShakesEndAtTheirStartValues()
    {
        var t = NewTransform();
        t.localScale = new Vector3(2f, 2f, 1f);
        t.localRotation = Mathf.ZRotation(30f);
        var peakScale = 0f;
        t.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f).OnUpdate(() => peakScale = MathF.Max(peakScale, t.localScale.X));
        t.DOShakeRotation(0.5f, 20f);
        Ticks(5);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.localScale);
        // The peak must come near start plus punch, 2 + 0.5, without going past it.
        Assert.InRange(peakScale, 2.3f, 2.5f + 1e-5f);
        // Compared with a tolerance, unlike the scale, because the angle is worked out from a
        // quaternion.
        Near(30f, Mathf.ZAngle(t.localRotation), 1e-3f);

        t.DOShakeScale(0.3f, 0.4f);
        Ticks(3);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.localScale);
    }
}
