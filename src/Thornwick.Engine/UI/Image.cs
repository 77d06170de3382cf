using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }

/// <summary>The direction a Filled image grows in.</summary>
public enum FillMethod { Horizontal, Vertical }

/// <summary>Where a fill starts: Left/Bottom is 0, Right/Top is 1 (as the usual UI toolkits number them).</summary>
public enum FillOrigin { LeftOrBottom = 0, RightOrTop = 1 }

/// <summary>A sprite (or a plain colour) stretched over its rectangle, nine-sliced, or filled part way for bars.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public FillOrigin fillOrigin = FillOrigin.LeftOrBottom;
    [SerializeField] private float _fillAmount = 1f;
    /// <summary>Keep the sprite's proportions inside the rectangle (Simple and Filled).</summary>
    public bool preserveAspect;
    /// <summary>
    /// Scales a sliced sprite's borders: 2 halves them on screen. A sprite with borders on two opposite sides only also
    /// scales them with the rectangle's stretch across those sides, so its ends keep their shape.
    /// </summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>How much of a Filled image shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is null || rectTransform is not { } rt) return;
        rt.sizeDelta = new Vector2(sprite.rect.Width, sprite.rect.Height);
    }

    protected internal override void Populate(DrawList list, in Matrix3x2 world, Color tint, int sortingLayer, int sortingOrder)
    {
        var r = rectTransform!.rect;
        var min = r.min;
        var max = r.max;
        if (sprite is null)
        {
            var uv0 = Vector2.Zero;
            var uv1 = Vector2.One;
            if (type == ImageType.Filled)
            {
                if (_fillAmount <= 0f) return;
                ApplyFill(ref min, ref max, ref uv0, ref uv1);
            }
            list.AddQuad(null, min, max, uv0, uv1, world, tint, sortingLayer, sortingOrder);
            return;
        }
        if (type == ImageType.Sliced && sprite.border != Vector4.Zero)
        {
            NineSlice.Add(list, sprite, min, max, SliceUnitsPerPixel(max - min), world, tint, sortingLayer, sortingOrder);
            return;
        }
        if (preserveAspect) FitAspect(ref min, ref max);
        DrawList.SpriteUv(sprite, out var uvMin, out var uvMax);
        if (type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            ApplyFill(ref min, ref max, ref uvMin, ref uvMax);
        }
        list.AddQuad(sprite.texture, min, max, uvMin, uvMax, world, tint, sortingLayer, sortingOrder, sprite);
    }

    // A sprite sliced one way only (a long button: borders left and right) stretches whole the other way, so its end
    // pieces grow with that stretch too and keep their shape at any height.
    private float SliceUnitsPerPixel(Vector2 size)
    {
        float unitsPerPixel = 1f / MathF.Max(pixelsPerUnitMultiplier, 1e-3f);
        var b = sprite!.border;
        if (b.Y == 0f && b.W == 0f && sprite.rect.Height > 0f) unitsPerPixel *= MathF.Max(size.Y, 0f) / sprite.rect.Height;
        else if (b.X == 0f && b.Z == 0f && sprite.rect.Width > 0f) unitsPerPixel *= MathF.Max(size.X, 0f) / sprite.rect.Width;
        return unitsPerPixel;
    }

    private void FitAspect(ref Vector2 min, ref Vector2 max)
    {
        float w = max.X - min.X, h = max.Y - min.Y;
        float aspect = sprite!.rect.Width / MathF.Max(sprite.rect.Height, 1e-6f);
        if (w <= 0f || h <= 0f) return;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            float cx = (min.X + max.X) / 2f;
            min.X = cx - nw / 2f;
            max.X = cx + nw / 2f;
        }
        else
        {
            float nh = w / aspect;
            float cy = (min.Y + max.Y) / 2f;
            min.Y = cy - nh / 2f;
            max.Y = cy + nh / 2f;
        }
    }

    // Cuts the quad and its texture coordinates down to the filled part.
    private void ApplyFill(ref Vector2 min, ref Vector2 max, ref Vector2 uvMin, ref Vector2 uvMax)
    {
        float f = _fillAmount;
        bool fromEnd = fillOrigin == FillOrigin.RightOrTop;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = (max.X - min.X) * f, du = (uvMax.X - uvMin.X) * f;
            if (fromEnd) { min.X = max.X - w; uvMin.X = uvMax.X - du; }
            else { max.X = min.X + w; uvMax.X = uvMin.X + du; }
        }
        else
        {
            // v runs from the top of the texture, y from the bottom of the rectangle.
            float h = (max.Y - min.Y) * f, dv = (uvMax.Y - uvMin.Y) * f;
            if (fromEnd) { min.Y = max.Y - h; uvMax.Y = uvMin.Y + dv; }
            else { max.Y = min.Y + h; uvMin.Y = uvMax.Y - dv; }
        }
    }
}
