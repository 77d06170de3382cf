/*
 * Checks the quads that images add to the UI draw list: their edges, texture spans, tints and
 * order. Each test sets up images on a canvas, calls UIWorld.Build and reads the items by index.
 * Local edges are measured from the rectangle's centre, with y up. The list is built again after a
 * change, because each check needs the quads of the current state.
 */
using System.Numerics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

public class ImageTests : UIFixture
{
    private Image MakeImage(Vector2 size, Sprite? sprite = null)
    {
        var image = Rect("Image", MakeCanvas().transform, Vector2.Zero, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        return image;
    }

    /// <summary>
    /// The sprite is the right half of its texture, so its u runs from 0.5 to 1; code that took the
    /// whole texture would give different numbers.
    /// </summary>
    private static Sprite HalfOfTexture()
    {
        var tex = new Texture(200, 100);
        return Sprite.Create(tex, new RectangleF(100, 0, 100, 100), new Vector2(0.5f, 0.5f), border: new Vector4(10, 10, 10, 10));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.LeftOrBottom, -200f, -50f, 40f, 50f, 0.5f, 0f, 0.8f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.RightOrTop, -40f, -50f, 200f, 50f, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.LeftOrBottom, -200f, -50f, 200f, 10f, 0.5f, 0.4f, 1f, 1f)]
    public void FillAmountCutsTheQuadAndItsTextureFromTheOrigin(FillMethod method, FillOrigin origin,
        float minX, float minY, float maxX, float maxY, float u0, float v0, float u1, float v1)
    {
        // A fill of 0.6 keeps 240 of 400 units: from the left that is -200 to 40, with u from 0.5
        // to 0.5 + 0.6 × 0.5 = 0.8.
        var image = MakeImage(new Vector2(400f, 100f), HalfOfTexture());
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.6f;

        var item = UIWorld.Build()[0];
        Assert.Equal(minX, item.localMin.X, 3);
        Assert.Equal(minY, item.localMin.Y, 3);
        Assert.Equal(maxX, item.localMax.X, 3);
        Assert.Equal(maxY, item.localMax.Y, 3);
        Assert.Equal(u0, item.uvMin.X, 3);
        // Texture v runs downwards, so a fill from the bottom keeps the lower 60 percent as v 0.4
        // to 1.
        Assert.Equal(v0, item.uvMin.Y, 3);
        Assert.Equal(u1, item.uvMax.X, 3);
        Assert.Equal(v1, item.uvMax.Y, 3);
    }

    [Fact]
    public void FillIsClampedAndAnEmptyFillDrawsNothing()
    {
        var image = MakeImage(new Vector2(400f, 100f));
        image.type = ImageType.Filled;
        image.fillAmount = 1.7f;
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(200f, UIWorld.Build()[0].localMax.X, 3);
        // Clamped to 0, the fill has no area, so no item is emitted rather than a quad of zero
        // size.
        image.fillAmount = -2f;
        Assert.Equal(0, UIWorld.Build().Count);
    }

    [Fact]
    public void SlicedKeepsCornersAndPreserveAspectFitsTheSprite()
    {
        var image = MakeImage(new Vector2(400f, 100f), HalfOfTexture());
        image.type = ImageType.Sliced;
        var list = UIWorld.Build();
        Assert.Equal(9, list.Count);
        // Item 0 is the bottom-left corner: the 10 pixel border keeps its size although the
        // rectangle is four times as wide as the sprite.
        Assert.Equal(new Vector2(-200f, -50f), list[0].localMin);
        Assert.Equal(new Vector2(-190f, -40f), list[0].localMax);

        image.type = ImageType.Simple;
        // The sprite is square, so the largest fit in 400 × 100 is 100 × 100, centred.
        image.preserveAspect = true;
        var item = UIWorld.Build()[0];
        Assert.Equal(new Vector2(-50f, -50f), item.localMin);
        Assert.Equal(new Vector2(50f, 50f), item.localMax);
    }

    // Piece edges across and up (from the rectangle's centre) and the left-most piece's texture span.
    [Theory]
    [InlineData(300, 110, 52f, 0f, 1f, 600f, 220f, 3, new[] { -300f, -196f, 196f, 300f }, new[] { -110f, 110f })]       // long button, twice its size
    [InlineData(300, 110, 52f, 0f, 1f, 340f, 140f, 3, new[] { -170f, -103.818f, 103.818f, 170f }, new[] { -70f, 70f })] // its caps grow with its height
    [InlineData(300, 110, 52f, 0f, 1f, 60f, 110f, 2, new[] { -30f, 0f, 30f }, new[] { -55f, 55f })]                      // narrower than its caps
    [InlineData(200, 200, 56f, 56f, 0.7f, 880f, 1100f, 9, new[] { -440f, -360f, 360f, 440f }, new[] { -550f, -470f, 470f, 550f })]
    [InlineData(200, 200, 56f, 56f, 1f, 80f, 300f, 6, new[] { -40f, 0f, 40f }, new[] { -150f, -110f, 110f, 150f })]   // corners stay square
    public void SlicedPiecesKeepTheirShapeAtAnySize(int width, int height, float side, float topAndBottom, float multiplier,
        float w, float h, int pieces, float[] xs, float[] ys)
    {
        // Without top and bottom borders the caps scale with the height: 140 / 110 × 52 = 66.182,
        // and -170 + 66.182 = -103.818. With them the multiplier divides the border, as in 56 /
        // 0.7 = 80. Caps wider than the rectangle shrink to half its width each, and the empty
        // middle is left out, which gives 2 or 6 pieces.
        var sprite = Sprite.Create(new Texture(width, height), new RectangleF(0, 0, width, height), new Vector2(0.5f, 0.5f),
            border: new Vector4(side, topAndBottom, side, topAndBottom));
        var image = MakeImage(new Vector2(w, h), sprite);
        image.type = ImageType.Sliced;
        image.pixelsPerUnitMultiplier = multiplier;

        var list = UIWorld.Build();
        var items = Enumerable.Range(0, list.Count).Select(i => list[i]).ToList();

        Assert.Equal(pieces, items.Count);
        // Neighbours share edges, so rounding and Distinct reduce them to the cut lines; a gap or
        // an overlap would add a value.
        Assert.Equal(xs, items.SelectMany(i => new[] { i.localMin.X, i.localMax.X }).Select(v => MathF.Round(v, 3)).Distinct().Order());
        Assert.Equal(ys, items.SelectMany(i => new[] { i.localMin.Y, i.localMax.Y }).Select(v => MathF.Round(v, 3)).Distinct().Order());
        Assert.All(items, i => Assert.True(i.localMax.X > i.localMin.X && i.localMax.Y > i.localMin.Y));
        // The areas must add up to the full rectangle, so no piece is missing or counted twice.
        Assert.Equal(w * h, items.Sum(i => (i.localMax.X - i.localMin.X) * (i.localMax.Y - i.localMin.Y)), 0);
        Assert.Equal(0f, items[0].uvMin.X, 5);
        // The cap shows its full border texture even when it is drawn larger or smaller.
        Assert.Equal(side / width, items[0].uvMax.X, 5);
    }

    [Fact]
    public void ScreenUiDrawsByCanvasOrderThenHierarchyWithShadowsBelowAndAPressedLook()
    {
        // Top is created first but has the higher order, so A must still come last in the list.
        var top = MakeCanvas("Top", sortingOrder: 2);
        var bottom = MakeCanvas("Bottom", sortingOrder: 1);
        var a = Rect("A", top.transform, Vector2.Zero, new Vector2(10f, 10f)).gameObject.AddComponent<Image>();
        var b = Rect("B", bottom.transform, Vector2.Zero, new Vector2(20f, 20f)).gameObject.AddComponent<Image>();
        var clicks = new List<string>();
        var button = MakeButton("C", bottom.transform, new Vector2(300f, 0f), new Vector2(100f, 100f), clicks);
        var shadow = b.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(2f, -2f);
        shadow.effectColor = new Color(0f, 0f, 0f, 0.5f);
        a.color = Color.red;

        var list = UIWorld.Build();
        Assert.Equal(4, list.Count);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), list[0].tint);                           // B's shadow
        // The canvas centre is (540, 960) and the shadow offset (2, -2), which gives (542, 958)
        // with y up.
        Assert.Equal(new Vector2(542f, 958f), Vector2.Transform(Vector2.Zero, list[0].world));
        Assert.Equal(new Vector2(20f, 20f), list[1].localMax - list[1].localMin);          // B
        Assert.Equal(100f, (list[2].localMax - list[2].localMin).X);                        // C
        Assert.Equal(Color.red, list[3].tint);                                              // A, on the higher canvas

        // The button is pressed and not released, so it shows its pressed look and no click is
        // recorded.
        Press(Screen(300f, 0f));
        var pressed = UIWorld.Build()[2];
        Assert.Equal(button.pressedColor, pressed.tint);
        // Subtracting the transformed origin removes the position and leaves only the scaled half
        // size.
        var corner = Vector2.Transform(pressed.localMax, pressed.world) - Vector2.Transform(Vector2.Zero, pressed.world);
        Assert.Equal(50f * button.pressedScale, corner.X, 3);
        Assert.Empty(clicks);
    }
}
