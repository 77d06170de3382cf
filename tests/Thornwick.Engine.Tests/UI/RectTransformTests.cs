/*
 * Checks how anchors, pivot, size and anchored position turn into a rectangle and a local
 * position, and how the values follow when one of them changes. The tests place children under a
 * parent of known size and compare the derived numbers. Parents made by the Rect helper are
 * centred on their canvas, and local positions are measured from the parent's pivot with y up.
 */
using System.Numerics;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

public class RectTransformTests : UIFixture
{
    // Parent: 1000 × 500, pivot in the middle, so its rectangle runs from (-500, -250) to (500, 250).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 50f, 0f, 100f, 200f, 50f, 0f, 100f)]        // centred label
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 40f, 10f, 20f, 100f, 40f, -490f, -230f)]               // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 40f, -10f, -20f, 100f, 40f, 490f, 230f)]               // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -40f, 0f, 0f, 980f, 460f, 0f, 0f)]                 // stretched with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 80f, 0f, 0f, 1000f, 80f, 0f, 250f)]                    // top bar across
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 0f, 0f, 5f, 0f, 500f, 500f, -245f, -250f)]             // middle half, pivot bottom-left
    public void AnchorsPivotSizeAndPositionPlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY,
        float posX, float posY, float rectW, float rectH, float localX, float localY)
    {
        // Size is the anchors' span of the parent plus sizeDelta: stretched, 1000 - 20 = 980 wide.
        // Position is the anchor point, taken at the pivot's fraction between the anchors, plus
        // anchoredPosition: in the last row -250 + 5 = -245.
        var parent = Rect("Parent", MakeCanvas().transform, Vector2.Zero, new Vector2(1000f, 500f));
        var rt = (RectTransform)GameObject.CreateWith<RectTransform>("Child", parent).transform;
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        rt.anchoredPosition = new Vector2(posX, posY);

        Assert.Equal(rectW, rt.rect.width, 3);
        Assert.Equal(rectH, rt.rect.height, 3);
        // The rectangle is relative to its own pivot, so its left edge lies pivot × width to the
        // left of zero.
        Assert.Equal(-pivotX * rectW, rt.rect.x, 3);
        Assert.Equal(localX, rt.localPosition.X, 3);
        Assert.Equal(localY, rt.localPosition.Y, 3);
    }

    [Fact]
    public void ScreenCanvasCoversTheVirtualScreenAndChildrenFollowItsCorners()
    {
        var canvas = MakeCanvas();
        var crt = canvas.rectTransform!;
        Assert.Equal(new Rect(-540f, -960f, 1080f, 1920f), crt.rect);
        // The canvas has its origin at the screen's bottom-left corner and its pivot in the
        // middle, hence half of 1080 × 1920.
        Assert.Equal(new Vector3(540f, 960f, 0f), crt.position);

        var badge = Rect("Badge", crt, new Vector2(-20f, -30f), new Vector2(100f, 60f));
        // The helper has already set the anchored position; changing the anchors keeps that number
        // and moves the rectangle.
        badge.anchorMin = badge.anchorMax = badge.pivot = Vector2.One;
        var corners = new Vector3[4];
        badge.GetWorldCorners(corners);
        // The top-right corner is (1080 - 20, 1920 - 30) = (1060, 1890), and the size taken off it
        // gives corner 0 at the bottom left.
        Assert.Equal(new Vector3(960f, 1830f, 0f), corners[0]);
        Assert.Equal(new Vector3(1060f, 1890f, 0f), corners[2]);
        // Turning y over gives 1920 - 1890 = 30 for the top edge.
        Assert.Equal(new Rect(960f, 30f, 100f, 60f), badge.GetScreenRect()); // top-left origin, y down
    }

    [Fact]
    public void ResizingTheParentKeepsAnchoredPositionsAndMovingTheTransformUpdatesThem()
    {
        var parent = Rect("Parent", MakeCanvas().transform, Vector2.Zero, new Vector2(400f, 400f));
        var corner = Rect("Corner", parent, new Vector2(10f, 10f), new Vector2(50f, 50f));
        corner.anchorMin = corner.anchorMax = Vector2.Zero;
        Assert.Equal(new Vector3(-190f, -190f, 0f), corner.localPosition);

        // The parent's bottom-left corner moves from (-200, -200) to (-400, -300); the child stays
        // 10 units inside it, so its local position has to change.
        parent.sizeDelta = new Vector2(800f, 600f);
        Assert.Equal(new Vector3(-390f, -290f, 0f), corner.localPosition);
        Assert.Equal(new Vector2(10f, 10f), corner.anchoredPosition);

        // Written the other way round, the anchored position is derived: 0 - (-400) = 400 and 0 -
        // (-300) = 300.
        corner.localPosition = new Vector3(0f, 0f, 0f); // as a tween of localPosition would
        Assert.Equal(new Vector2(400f, 300f), corner.anchoredPosition);

        var stretched = Rect("Stretched", parent, Vector2.Zero, Vector2.Zero);
        stretched.anchorMin = Vector2.Zero;
        stretched.anchorMax = Vector2.One;
        // The anchors span the parent's 800, so a width of 100 needs a sizeDelta of 100 - 800 =
        // -700; the height is left alone.
        stretched.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100f);
        Assert.Equal(100f, stretched.rect.width, 3);
        Assert.Equal(-700f, stretched.sizeDelta.X, 3);
        Assert.Equal(600f, stretched.rect.height, 3);
    }

    [Fact]
    public void ACopiedTemplateKeepsItsAnchoredPositionUnderANewParent()
    {
        var template = GameObject.CreateTemplateWith<RectTransform>("Label");
        var trt = (RectTransform)template.transform;
        trt.anchorMin = trt.anchorMax = new Vector2(0.5f, 1f);
        // Set while the template has no parent, so the local position can only be worked out once
        // the copy is under the panel.
        trt.anchoredPosition = new Vector2(0f, -40f);
        trt.sizeDelta = new Vector2(300f, 80f);

        var parent = Rect("Panel", MakeCanvas().transform, Vector2.Zero, new Vector2(600f, 400f));
        var copy = (RectTransform)EngineObject.Instantiate(template, parent).transform;
        Assert.Equal(new Vector2(0f, -40f), copy.anchoredPosition);
        // The panel's top edge is 200 above its centre, and 200 - 40 = 160.
        Assert.Equal(new Vector3(0f, 160f, 0f), copy.localPosition);
        Assert.Equal(300f, copy.rect.width);
    }
}
