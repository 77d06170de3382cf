/*
 * Taps buttons through the engine's frame loop and checks which of them hear the click. Each test
 * builds canvases and buttons with the fixture's helpers, and every button made that way adds its
 * own name to one shared list when clicked. A tap is a press in one frame and a release in the
 * next, so comparing the list at the end checks both who was hit and in what order. A tap that
 * reaches no button leaves no entry, which is how the negative cases show up. Some tests also
 * query the event system directly for whether a point lies over UI.
 */
using System.Numerics;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

public class ClickRoutingTests : UIFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<string> clicks = new();

    [Fact]
    public void APressGoesToTheTopmostControlByCanvasOrderThenHierarchy()
    {
        var low = MakeCanvas("Low", sortingOrder: 0);
        var high = MakeCanvas("High", sortingOrder: 5);
        MakeButton("UnderHigh", high.transform, Vector2.Zero, new Vector2(200f, 200f), clicks);
        MakeButton("First", low.transform, Vector2.Zero, new Vector2(200f, 200f), clicks);
        // Spans x 50 to 250 while First spans -100 to 100, so they share only the strip from 50 to
        // 100.
        MakeButton("Second", low.transform, new Vector2(150f, 0f), new Vector2(200f, 200f), clicks);

        Tap(Screen(0f, 0f));      // all three overlap: the higher canvas wins though it comes first in the hierarchy
        // Drops UnderHigh below the Low canvas. It still covers both of the next two taps but must
        // no longer receive them.
        high.sortingOrder = -1;
        Tap(Screen(60f, 0f));     // now inside First and Second: the later sibling draws on top
        Tap(Screen(-60f, 0f));    // only First
        Tap(Screen(500f, 500f));  // nothing there
        Assert.Equal(new[] { "UnderHigh", "Second", "First" }, clicks);
    }

    /// <summary>
    /// Each change is made after a tap and a build have already run, so an order kept from the
    /// previous round would give the wrong name. Clicks and drawing are recorded separately because
    /// the raycast flag must affect only the first.
    /// </summary>
    [Fact]
    public void TheCachedHitAndDrawOrdersFollowSiblingMovesReparentingAndRaycastFlags()
    {
        var canvas = MakeCanvas("Low", sortingOrder: 0);
        var high = MakeCanvas("High", sortingOrder: 5);
        var first = MakeButton("First", canvas.transform, Vector2.Zero, new Vector2(200f, 200f), clicks);
        var second = MakeButton("Second", canvas.transform, Vector2.Zero, new Vector2(200f, 200f), clicks);
        var firstImage = first.GetComponent<Image>()!;
        // The two tints are how the draw list is read back: its last entry is the graphic drawn on
        // top, and red means First.
        firstImage.color = Color.red;
        second.GetComponent<Image>()!.color = Color.blue;
        var drawnOnTop = new List<string>();
        void TapAndDraw()
        {
            Tap(Screen(0f, 0f));
            var list = UIWorld.Build();
            drawnOnTop.Add(list[list.Count - 1].tint == Color.red ? "First" : "Second");
        }

        TapAndDraw();
        first.transform.SetAsLastSibling();
        TapAndDraw();
        // The only round where the two results differ: First is still drawn on top, but the press
        // falls through to Second.
        firstImage.raycastTarget = false;
        TapAndDraw();
        firstImage.raycastTarget = true;
        // Second now sits under the canvas with order 5, so it beats First although First takes
        // raycasts again.
        second.transform.SetParent(high.transform, worldPositionStays: false);
        TapAndDraw();
        // With order -1 the whole High canvas goes beneath Low, taking Second with it, so First
        // wins both.
        high.sortingOrder = -1;
        TapAndDraw();
        Assert.Equal(new[] { "Second", "First", "Second", "Second", "First" }, clicks);
        Assert.Equal(new[] { "Second", "First", "First", "Second", "First" }, drawnOnTop);
    }

    [Fact]
    public void AHiddenPanelLetsPressesThroughAndAShownOneBlocksThem()
    {
        var canvas = MakeCanvas();
        MakeButton("Play", canvas.transform, Vector2.Zero, new Vector2(300f, 100f), clicks);
        // Added after Play under the same canvas, so the panel lies on top of it and covers it
        // completely.
        var panel = Rect("Panel", canvas.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        panel.gameObject.AddComponent<Image>();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        MakeButton("Close", panel, Vector2.Zero, new Vector2(100f, 100f), clicks);

        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        Tap(Screen(0f, 0f));
        Assert.False(UIEventSystem.IsPointOverUI(Screen(400f, 0f))); // only the hidden panel lies there

        group.alpha = 1f;
        group.blocksRaycasts = true;
        group.interactable = true;
        // Play reaches x = 150 and Close only x = 50, so a press at 100 would click Play if the
        // panel let it through.
        Tap(Screen(100f, 0f));   // on the panel's background, over Play: swallowed
        Tap(Screen(0f, 0f));     // on Close
        Assert.Equal(new[] { "Play", "Close" }, clicks);
    }

    [Fact]
    public void ReleaseMustLandOnThePressedButtonAndItMustBeInteractable()
    {
        var canvas = MakeCanvas();
        var a = MakeButton("A", canvas.transform, new Vector2(-200f, 0f), new Vector2(100f, 100f), clicks);
        MakeButton("B", canvas.transform, new Vector2(200f, 0f), new Vector2(100f, 100f), clicks);

        // A click needs press and release on the same button, so neither A nor B records this one.
        Tap(Screen(-200f, 0f), Screen(200f, 0f)); // pressed on A, released on B
        Tap(Screen(-200f, 0f), Screen(0f, 0f));   // released on nothing
        a.interactable = false;
        Tap(Screen(-200f, 0f));
        a.interactable = true;
        // The group sits on the canvas, above A in the hierarchy, so it disables A although the
        // button's own flag is true.
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        Tap(Screen(-200f, 0f));
        group.interactable = true;
        // The only tap of the five that counts, which also shows that the earlier refused ones
        // leave nothing behind.
        Tap(Screen(-200f, 0f));
        Assert.Equal(new[] { "A" }, clicks);
    }

    [Fact]
    public void PointerOverUiIgnoresGraphicsThatAreNotRaycastTargets()
    {
        var canvas = MakeCanvas();
        var label = Rect("Label", canvas.transform, Vector2.Zero, new Vector2(400f, 100f)).gameObject.AddComponent<Text>();
        var image = Rect("Image", canvas.transform, new Vector2(0f, 300f), new Vector2(400f, 100f)).gameObject.AddComponent<Image>();
        label.raycastTarget = false;

        Assert.False(UIEventSystem.IsPointOverUI(Screen(0f, 0f)));
        Assert.True(UIEventSystem.IsPointOverUI(Screen(0f, 300f)));
        image.gameObject.SetActive(false);
        Assert.False(UIEventSystem.IsPointOverUI(Screen(0f, 300f)));

        // Unlike the point queries above, the property asserted below follows the pointer, so the
        // position is set and a frame stepped before it is read.
        Input.SetPointerPosition(Screen(0f, 300f));
        image.gameObject.SetActive(true);
        Step();
        Assert.True(UIEventSystem.IsPointerOverUI);
    }

    [Fact]
    public void ListenersCanBeRemovedOneByOneOrAllAndAFailingOneDoesNotStopTheRest()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("B", canvas.transform, Vector2.Zero, new Vector2(100f, 100f), clicks);
        // A named function rather than a lambda, because RemoveListener needs a delegate equal to
        // the one that was added.
        void Extra() => clicks.Add("extra");
        button.onClick.AddListener(Extra);
        // Registered before the "after" listener, so that entry appears only if the exception is
        // caught per listener and, as the log check shows, reported.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks.Add("after"));

        Tap(Screen(0f, 0f));
        Assert.Equal(new[] { "B", "extra", "after" }, clicks);
        Assert.Contains(Log.Entries, e => e.Message.Contains("boom"));

        clicks.Clear();
        button.onClick.RemoveListener(Extra);
        Tap(Screen(0f, 0f));
        Assert.Equal(new[] { "B", "after" }, clicks);

        clicks.Clear();
        // This also drops the listener MakeButton added, so not even the button's name is
        // recorded.
        button.onClick.RemoveAllListeners();
        Tap(Screen(0f, 0f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void WorldCanvasButtonsAreHitThroughTheCamera()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var slot = new GameObject("Slot");
        slot.transform.position = new Vector3(2f, 3f, 0f);
        var canvasGo = GameObject.CreateWith<RectTransform>("Canvas", slot.transform);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // 100 canvas units at 0.01 make a button 1 world unit wide, centred on the slot at (2, 3):
        // x 1.5 to 2.5, y 2.5 to 3.5. The tap at (2.3, 3.3) is inside, and x = 2.7 is outside.
        canvasGo.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        ((RectTransform)canvasGo.transform).sizeDelta = new Vector2(100f, 100f);
        MakeButton("Unlock", canvasGo.transform, Vector2.Zero, new Vector2(100f, 100f), clicks);

        Tap(cam.WorldToScreenPoint(new Vector3(2.3f, 3.3f, 0f)).ToVector2());
        Tap(cam.WorldToScreenPoint(new Vector3(2.7f, 3f, 0f)).ToVector2()); // outside the 1 × 1 unit button
        Assert.Equal(new[] { "Unlock" }, clicks);
    }
}
