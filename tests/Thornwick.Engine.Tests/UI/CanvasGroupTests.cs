/*
 * Checks how canvas groups pass alpha, interactability and raycast blocking down to the controls
 * below them. The tests nest groups on a canvas, change one property at a time and read the result
 * from the graphic, from the built draw list or from a real tap. No step resets the earlier ones,
 * so each expectation builds on the state left before it.
 */
using System.Numerics;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

public class CanvasGroupTests : UIFixture
{
    [Fact]
    public void AlphaMultipliesDownTheTreeUntilAGroupIgnoresItsParents()
    {
        var canvas = MakeCanvas();
        var screen = Rect("Screen", canvas.transform, Vector2.Zero, new Vector2(500f, 500f));
        var outer = screen.gameObject.AddComponent<CanvasGroup>();
        var panel = Rect("Panel", screen, Vector2.Zero, new Vector2(400f, 400f));
        var inner = panel.gameObject.AddComponent<CanvasGroup>();
        var image = Rect("Image", panel, Vector2.Zero, new Vector2(100f, 100f)).gameObject.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0.8f);
        outer.alpha = 0.5f;
        inner.alpha = 0.5f;

        Assert.Equal(0.25f, image.groupAlpha, 5);
        var list = UIWorld.Build();
        // The drawn alpha is the image's own 0.8 times the groups' 0.5 × 0.5, which gives 0.2.
        Assert.Equal(0.2f, list[0].tint.a, 5);

        inner.ignoreParentGroups = true;
        Assert.Equal(0.5f, image.groupAlpha, 5);
        inner.ignoreParentGroups = false;
        // A disabled group drops out of the product, so only outer's 0.5 is left.
        inner.enabled = false;
        Assert.Equal(0.5f, image.groupAlpha, 5);

        // A product of zero leaves the graphic out of the draw list altogether.
        outer.alpha = 0f;
        Assert.Equal(0, UIWorld.Build().Count);
    }

    [Fact]
    public void InteractableAndBlockingAreInheritedAndHonourIgnoreParentGroups()
    {
        var canvas = MakeCanvas();
        var screen = Rect("Screen", canvas.transform, Vector2.Zero, new Vector2(500f, 500f));
        var outer = screen.gameObject.AddComponent<CanvasGroup>();
        var clicks = new List<string>();
        var button = MakeButton("B", screen, Vector2.Zero, new Vector2(100f, 100f), clicks);

        outer.interactable = false;
        Assert.False(button.IsInteractable());
        outer.blocksRaycasts = false;
        Assert.False(UIEventSystem.IsPointOverUI(Screen(0f, 0f)));

        var own = button.gameObject.AddComponent<CanvasGroup>();
        // Outer still forbids both, so the button works again only because its own group cuts the
        // inheritance.
        own.ignoreParentGroups = true;
        Assert.True(button.IsInteractable());
        Assert.True(UIEventSystem.IsPointOverUI(Screen(0f, 0f)));
        Tap(Screen(0f, 0f));
        Assert.Equal(new[] { "B" }, clicks);
    }
}
