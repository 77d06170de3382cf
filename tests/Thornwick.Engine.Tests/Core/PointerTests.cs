/*
 * Checks which pointer presses reach behaviours on a virtual screen that accepts (0, 0) and (1080,
 * 1920) as edge points. Each test attaches a PressWatcher, steps once, then sets position and
 * press inside the Loop.Frame callback. The watcher's counters then tell what its Update saw in
 * those frames.
 */
using System.Numerics;
using Thornwick.Engine;

namespace Thornwick.Engine.Tests.Core;

public sealed class PointerTests : EngineFixture
{
    private sealed class PressWatcher : Behaviour
    {
        /// <summary>
        /// A held press raises presses in its first frame only, but touches in each frame it lasts.
        /// </summary>
        public int presses, touches;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) presses++;
            if (Input.touchCount > 0) touches++;
        }
    }

    [Theory]
    // the bars left, right, above and below the virtual screen, and far away
    [InlineData(-0.5f, 900f, false)]
    [InlineData(1080.5f, 900f, false)]
    [InlineData(540f, -3f, false)]
    [InlineData(540f, 1921f, false)]
    [InlineData(-5000f, -5000f, false)]
    [InlineData(float.NaN, 900f, false)]
    // on the screen, its edges included
    [InlineData(0f, 0f, true)]
    [InlineData(1080f, 1920f, true)]
    [InlineData(540f, 960f, true)]
    public void APressThatBeginsOffTheVirtualScreenIsDropped(float x, float y, bool seen)
    {
        var watcher = new GameObject("W").AddComponent<PressWatcher>();
        Step();

        Loop.Frame(Frame, () =>
        {
            Input.SetPointerPosition(new Vector2(x, y));
            Input.PressPointer();
        });

        Assert.Equal(seen ? 1 : 0, watcher.presses);
        Assert.Equal(seen ? 1 : 0, watcher.touches);
    }

    [Fact]
    public void APressHeldWhileThePointerLeavesTheScreenGoesOnUntilReleased()
    {
        var watcher = new GameObject("W").AddComponent<PressWatcher>();
        Step();
        // The second frame presses again at x = -20 with no release between. It continues the
        // press begun at 540, so presses stays at 1 while touches reaches 2.
        foreach (var x in new[] { 540f, -20f })
            Loop.Frame(Frame, () =>
            {
                Input.SetPointerPosition(new Vector2(x, 960f));
                Input.PressPointer();
            });

        Assert.Equal(1, watcher.presses);
        Assert.Equal(2, watcher.touches);
        Assert.True(Input.GetMouseButton(0));
    }
}
