/*
 * Checks the pixel layout of writable textures and the circle generator. Pixels are addressed from
 * the bottom left, while the buffer is stored top row first with four bytes a pixel.
 */
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Tests.Rendering;

public class ProceduralTextureTests : EngineFixture
{
    [Fact]
    public void PixelsAreAddressedFromTheBottomLeftAndApplyBumpsTheVersion()
    {
        var tex = new Texture(4, 2);
        tex.SetPixel(0, 0, Color.red);
        tex.SetPixel(3, 1, Color.blue);
        // In this 4 × 2 texture, (0, 0) starts at byte 16 and its red is read there; the blue of
        // (3, 1) is byte 12 + 2 = 14.
        Assert.Equal(255, tex.pixels![(1 * 4 + 0) * 4]);      // bottom row is the last row of the buffer
        Assert.Equal(255, tex.pixels[(0 * 4 + 3) * 4 + 2]);
        Assert.Equal(Color.red, tex.GetPixel(0, 0));
        int before = tex.version;
        tex.Apply();
        Assert.Equal(before + 1, tex.version);
        // A texture that stands for a file refuses pixel writes.
        Assert.Throws<InvalidOperationException>(() => new Texture("file", "x.png", 2, 2).SetPixel(0, 0, Color.red));
    }

    [Fact]
    public void CircleIsOpaqueInsideAndClearOutside()
    {
        var tex = ProceduralTextures.Circle(32, Color.white);
        Assert.Equal(1f, tex.GetPixel(16, 16).a);
        Assert.Equal(1f, tex.GetPixel(2, 16).a);
        Assert.Equal(0f, tex.GetPixel(0, 0).a);
        Assert.Equal(0f, tex.GetPixel(31, 31).a);
        var sprite = ProceduralTextures.SpriteOf(tex);
        // 32 pixels at 100 pixels a unit.
        Assert.Equal(0.32f, sprite.size.X, 5);
    }
}
