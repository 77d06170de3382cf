/*
 * Checks that a ShowingCallback armed in one showing of a panel does nothing once the panel has
 * begun another. Arm returns the same delegate again, so only re-arming, not the delegate held,
 * makes a call count.
 */
using Thornwick.Engine;

namespace Thornwick.Game.Tests.Screens;

public sealed class ShowingTokenTests : GameFixture
{
    private sealed class Panel : UIPanel
    {
        public void Begin() => BeginShowing();
    }

    [Fact]
    public void ACallbackActsOnlyForTheShowingItWasLastArmedInAndIsMadeOnce()
    {
        StartGame();
        var panel = new GameObject("Panel").AddComponent<Panel>();
        int calls = 0;
        var callback = new ShowingCallback(panel, () => calls++);

        panel.Begin();
        var first = callback.Arm();
        // The screen hid or showed again before the tween ended.
        panel.Begin();
        first();
        Assert.Equal(0, calls);

        var second = callback.Arm();
        Assert.Same(first, second);
        second();
        Assert.Equal(1, calls);
    }
}
