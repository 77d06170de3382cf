using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Animation;

/// <summary>
/// An image placed on a slot's bone: offset, rotation and scale in the bone's space, and an optional size in
/// skeleton pixels (the image's own pixel size when absent). Its sprite is loaded on first draw and kept.
/// </summary>
public sealed class ImageAttachment
{
    public string name { get; }

    /// <summary>Image path under content/ without extension, as <see cref="Sprites.Load"/> takes it.</summary>
    public string imagePath { get; }

    public float x { get; }
    public float y { get; }
    public float rotation { get; }
    public float scaleX { get; }
    public float scaleY { get; }
    public float? width { get; }
    public float? height { get; }

    /// <summary>Holds words or a picture that must not be seen mirrored: drawn unmirrored even when the skeleton is flipped.</summary>
    public bool readable { get; init; }

    private Sprite? resolvedSprite;
    private bool spriteResolved;
    private Matrix3x2 quadToBone;

    public ImageAttachment(string name, string imagePath, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float? width = null, float? height = null)
    {
        this.name = name;
        this.imagePath = imagePath;
        this.x = x;
        this.y = y;
        this.rotation = rotation;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
        this.width = width;
        this.height = height;
    }

    /// <summary>The same placement with its sprite not yet looked up: the sprite belongs to the run that loads it.</summary>
    internal ImageAttachment Unresolved() => new(name, imagePath, x, y, rotation, scaleX, scaleY, width, height) { readable = readable };

    /// <summary>The image, from <see cref="imagePath"/> unless set in code (an image made at run time). Null when missing.</summary>
    public Sprite? sprite
    {
        get
        {
            if (!spriteResolved) Resolve(Sprites.Load(imagePath));
            return resolvedSprite;
        }
        set => Resolve(value);
    }

    /// <summary>Maps the sprite's quad (world units, pivot at the origin) into the bone's space (skeleton pixels).</summary>
    internal ref readonly Matrix3x2 QuadToBone
    {
        get
        {
            if (!spriteResolved) Resolve(Sprites.Load(imagePath));
            return ref quadToBone;
        }
    }

    internal bool missingReported;

    private void Resolve(Sprite? value)
    {
        resolvedSprite = value;
        spriteResolved = true;
        if (value is null)
        {
            quadToBone = Matrix3x2.Identity;
            return;
        }
        var size = value.size;
        float sx = (width ?? value.rect.Width) / size.X;
        float sy = (height ?? value.rect.Height) / size.Y;
        quadToBone = Matrix3x2.CreateScale(sx * scaleX, sy * scaleY)
                     * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad)
                     * Matrix3x2.CreateTranslation(x, y);
    }
}
