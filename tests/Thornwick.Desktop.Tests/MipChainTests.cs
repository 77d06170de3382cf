namespace Thornwick.Desktop.Tests;

/// <summary>Mipmaps made on the CPU: as many levels as GL expects for the size, each the 2 × 2 mean of the one above.</summary>
public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)]
    [InlineData(4, 4, 3)]
    [InlineData(2048, 2048, 12)]
    [InlineData(1080, 1920, 11)]
    [InlineData(20, 44, 6)]
    public void EachLevelHalvesTheOneAboveDownToOnePixel(int w, int h, int levels)
    {
        Assert.Equal(levels, MipChain.LevelsFor(w, h));
        Assert.Equal((1, 1), MipChain.LevelSize(w, h, levels - 1));
        // Level 0 made of 2 × 2 blocks of one colour each: level 1 is exactly those colours, in place.
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                BlockColour(Math.Min(x / 2, Math.Max(1, w / 2) - 1), Math.Min(y / 2, Math.Max(1, h / 2) - 1)).CopyTo(pixels, (y * w + x) * 4);

        var chain = MipChain.Build(pixels, w, h, levels);

        Assert.Equal(MipChain.Length(w, h, levels), chain.Length);
        Assert.True(chain.AsSpan(0, pixels.Length).SequenceEqual(pixels));
        if (levels == 1) return;
        var (lw, lh) = MipChain.LevelSize(w, h, 1);
        for (int y = 0; y < lh; y++)
            for (int x = 0; x < lw; x++)
                Assert.Equal(BlockColour(x, y), chain.AsSpan(w * h * 4 + (y * lw + x) * 4, 4).ToArray());
    }

    private static byte[] BlockColour(int bx, int by) => [(byte)(bx * 7), (byte)(by * 5), (byte)(bx + by), 255];
}
