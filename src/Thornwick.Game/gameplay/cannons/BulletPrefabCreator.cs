/*
 * Assembles a bullet object in code, to be saved as a prefab. CreateBulletPrefab draws the sprite
 * through CreateCircleSprite, tints it with bulletColor, and adds the collider and body before the
 * Bullet that works with them. Each call makes a new object, texture and sprite.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.UI;

namespace Thornwick.Gameplay;

/// <summary>An authoring tool: builds a round bullet with a trigger, a gravity-free body and a <see cref="Bullet"/>.</summary>
public sealed class BulletPrefabCreator : Behaviour
{
    public const int CircleTextureSize = 32;

    public float bulletSize = 0.1f;
    public Color bulletColor = new(1f, 0f, 0f, 1f);

    public GameObject CreateBulletPrefab()
    {
        var bullet = new GameObject("Bullet");
        var image = bullet.AddComponent<SpriteRenderer>();
        image.sprite = CreateCircleSprite();
        image.color = bulletColor;
        image.sortingOrder = WorldOrder.Bullet;
        var circle = bullet.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = bulletSize;
        var body = bullet.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.linearDamping = 0f;
        // Added after the body, so that Bullet's Awake finds this gravity-free one instead of
        // adding another.
        bullet.AddComponent<Bullet>();
        bullet.transform.localScale = new Vector3(bulletSize, bulletSize, bulletSize);
        Debug.Log("Bullet prefab created: " + bullet.name);
        Debug.Log("You can now save this GameObject as a prefab");
        return bullet;
    }

    /// <summary>A white disc on transparent pixels, 32 by 32, pivot at the centre.</summary>
    public static Sprite CreateCircleSprite()
    {
        var texture = new Texture(CircleTextureSize, CircleTextureSize, "BulletCircle");
        // White, so that the tint set on the renderer gives the visible colour.
        var inside = new Color(1f, 1f, 1f, 1f);
        var outside = new Color(0f, 0f, 0f, 0f);
        for (int j = 0; j < CircleTextureSize; j++)
            for (int i = 0; i < CircleTextureSize; i++)
            {
                // 16 is half of CircleTextureSize and must change with it. Pixel (0, 16) lies
                // exactly 16 away and is inside; (0, 0) lies about 22.6 away and stays
                // transparent.
                float dx = i - 16f, dy = j - 16f;
                texture.SetPixel(i, j, MathF.Sqrt(dx * dx + dy * dy) <= 16f ? inside : outside);
            }
        texture.Apply();
        return new Sprite("BulletCircle", texture, new RectangleF(0, 0, CircleTextureSize, CircleTextureSize), new Vector2(0.5f, 0.5f));
    }
}
