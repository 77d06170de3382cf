using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// The cannons' shot at "prefabs/games/CannonArrow": a bolt image of its colour, a round trigger and a kinematic body
/// that the cannon gives its velocity. The object points up at rest, as the barrel does, so the bolt (drawn pointing
/// right) sits on a child turned a quarter turn.
/// </summary>
public static class CannonArrowTemplate
{
    public const float HitRadius = 0.24f;

    public static void Register() => Resources.Register(TemplatePaths.CannonArrow, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("CannonArrow");
        var image = new GameObject("Bolt", root.transform);
        image.transform.localRotation = Mathf.ZRotation(90f);
        var renderer = image.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Load("art/projectiles/bolt_1_red");
        renderer.sortingOrder = WorldOrder.CannonShot;

        var hit = root.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = HitRadius;
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        body.linearDamping = 0f;

        var arrow = root.AddComponent<CannonArrow>();
        arrow.colorConfig = GameDataFiles.LoadColorConfig();
        arrow.arrowRenderer = renderer;
        return root;
    }
}
