using System.Numerics;

namespace Thornwick.Engine.Rendering;

/// <summary>Textures filled in code: discs for projectiles and particles, no file needed.</summary>
public static class ProceduralTextures
{
    private static Sprite? softCircle;
    private static Sprite? whiteCircle;

    internal static void Reset()
    {
        softCircle = null;
        whiteCircle = null;
    }

    /// <summary>A disc of <paramref name="color"/> filling a <paramref name="size"/>² texture, edge smoothed over one pixel.</summary>
    public static Texture Circle(int size, Color color)
    {
        var tex = new Texture(size, size, "Circle");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float coverage = Mathf.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                tex.SetPixel(x, y, color.WithAlpha(color.a * coverage));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim: smoke and glow particles.</summary>
    public static Texture SoftCircle(int size)
    {
        var tex = new Texture(size, size, "SoftCircle");
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = Mathf.Clamp01(MathF.Sqrt(dx * dx + dy * dy) / r);
                float a = 1f - d * d;
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A whole-texture sprite, pivot at the centre.</summary>
    public static Sprite SpriteOf(Texture texture, float pixelsPerUnit = 100f)
        => Sprite.Create(texture, new RectangleF(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    /// <summary>The shared soft disc, one world unit across: the default particle image.</summary>
    public static Sprite DefaultParticle => softCircle ??= SpriteOf(SoftCircle(64), 64f);

    /// <summary>The shared crisp white disc, one world unit across.</summary>
    public static Sprite WhiteCircle => whiteCircle ??= SpriteOf(Circle(64, Color.white), 64f);
}
