using System.Numerics;

namespace Thornwick.Desktop;

/// <summary>
/// What one drawn frame asked of the GPU: quads, draw calls (raylib starts a new one at each change of texture and
/// at each change of shader), distinct textures bound and overdraw (pixels covered by quads over the picture's own
/// pixels; only what falls on the picture counts: exact for upright quads, by the share of the bounding box on the
/// picture for turned ones).
/// </summary>
public sealed class FrameDrawStats
{
    private readonly HashSet<uint> textures = new();
    private uint lastTexture = uint.MaxValue;

    public int Quads { get; private set; }
    public int DrawCalls { get; private set; }
    public int TexturesBound => textures.Count;
    public double PixelsCovered { get; private set; }
    public double PicturePixels => picture.Width * (double)picture.Height;
    private System.Drawing.RectangleF picture;
    public double Overdraw => PicturePixels > 0 ? PixelsCovered / PicturePixels : 0;

    public void Begin(float x, float y, float width, float height)
    {
        Quads = DrawCalls = 0;
        PixelsCovered = 0;
        picture = new System.Drawing.RectangleF(x, y, width, height);
        textures.Clear();
        lastTexture = uint.MaxValue;
    }

    public void ShaderChanged() => lastTexture = uint.MaxValue;

    public void Quad(uint texture, Vector2 tl, Vector2 bl, Vector2 tr)
    {
        Quads++;
        if (texture != lastTexture)
        {
            DrawCalls++;
            lastTexture = texture;
            textures.Add(texture);
        }
        var a = tr - tl;
        var b = bl - tl;
        float area = MathF.Abs(a.X * b.Y - a.Y * b.X);
        var br = bl + a;
        float minX = MathF.Min(MathF.Min(tl.X, bl.X), MathF.Min(tr.X, br.X)), maxX = MathF.Max(MathF.Max(tl.X, bl.X), MathF.Max(tr.X, br.X));
        float minY = MathF.Min(MathF.Min(tl.Y, bl.Y), MathF.Min(tr.Y, br.Y)), maxY = MathF.Max(MathF.Max(tl.Y, bl.Y), MathF.Max(tr.Y, br.Y));
        float box = (maxX - minX) * (maxY - minY);
        if (box <= 0f) return;
        float inX = MathF.Min(maxX, picture.Right) - MathF.Max(minX, picture.Left);
        float inY = MathF.Min(maxY, picture.Bottom) - MathF.Max(minY, picture.Top);
        if (inX <= 0f || inY <= 0f) return;
        PixelsCovered += area * (inX * inY / box);
    }

    public override string ToString() =>
        $"{Quads} quads in {DrawCalls} draw calls, {TexturesBound} textures bound, overdraw {Overdraw:0.00} ({PixelsCovered:0} of {PicturePixels:0} px)";
}
