namespace Thornwick.Desktop;

/// <summary>
/// Mipmaps made on the CPU (safe on a worker thread), levels one after another as raylib uploads them: each level
/// half the one above (rounded down, at least 1), each pixel the mean of the 2 × 2 it covers. Software GL compiles a
/// shader for its first mipmap generation, which alone costs the window a fifth of a second at start.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 × 1 for an image of this size.</summary>
    public static int LevelsFor(int w, int h) => 32 - int.LeadingZeroCount(Math.Max(w, h) | 1);

    public static (int w, int h) LevelSize(int w, int h, int level) => (Math.Max(1, w >> level), Math.Max(1, h >> level));

    public static int Length(int w, int h, int levels)
    {
        int sum = 0;
        for (int i = 0; i < levels; i++)
        {
            var (lw, lh) = LevelSize(w, h, i);
            sum += lw * lh * 4;
        }
        return sum;
    }

    /// <summary>RGBA8 premultiplied <paramref name="pixels"/> (w × h) followed by <paramref name="levels"/> − 1 smaller levels.</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int w, int h, int levels)
    {
        var chain = new byte[Length(w, h, levels)];
        pixels[..(w * h * 4)].CopyTo(chain);
        int src = 0, sw = w, sh = h;
        int dst = sw * sh * 4;
        for (int i = 1; i < levels; i++)
        {
            var (dw, dh) = LevelSize(w, h, i);
            Halve(chain.AsSpan(src, sw * sh * 4), sw, sh, chain.AsSpan(dst, dw * dh * 4), dw, dh);
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> s, int sw, int sh, Span<byte> d, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int r0 = Math.Min(2 * y, sh - 1) * sw * 4, r1 = Math.Min(2 * y + 1, sh - 1) * sw * 4;
            int o = y * dw * 4;
            for (int x = 0; x < dw; x++)
            {
                int c0 = Math.Min(2 * x, sw - 1) * 4, c1 = Math.Min(2 * x + 1, sw - 1) * 4;
                for (int k = 0; k < 4; k++)
                    d[o + k] = (byte)((s[r0 + c0 + k] + s[r0 + c1 + k] + s[r1 + c0 + k] + s[r1 + c1 + k] + 2) >> 2);
                o += 4;
            }
        }
    }
}
