using System.Numerics;

namespace Thornwick.Engine.Tests.Tweening;

/// <summary>Tween tests step the real frame loop in tenth-of-a-second frames, so times read as frame counts.</summary>
public abstract class TweenFixture : EngineFixture
{
    protected const float Tick = 0.1f;

    /// <summary>Frames stepped so far; callbacks stamp their events with it.</summary>
    protected int FrameNumber;

    protected readonly List<string> Events = new();

    protected void Ticks(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            FrameNumber++;
            Step(1, Tick);
        }
    }

    protected Action Record(string name) => () => Events.Add($"{FrameNumber}:{name}");

    protected static Transform NewTransform(Vector3 at = default, string name = "Mover")
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    protected static void Near(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
