using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Managers;

namespace Thornwick.Templates;

/// <summary>
/// The dragon's head, body and tail templates, and the colour table the level files give the dragon. The art faces
/// +x; the chain walks its links along their local −x, so every piece of art is mirrored in x on its own child
/// (the segment's object itself is never hidden).
/// </summary>
public static class DragonTemplates
{
    public const string HeadSkeletonPath = "skeletons/dragon_head";
    public const string DefaultBodyImage = "art/dragon/body_1_red";
    public const string TailImage = "art/dragon/tail";

    /// <summary>World size of the art against the images' 100 pixels a unit: a body disc is 0.7 units across.</summary>
    public const float BodyArtScale = 0.8f;
    public const float HeadArtScale = 0.72f;

    /// <summary>Half the 0.48-unit trail spacing of the shipped levels, so neighbouring segments' colliders do not overlap on a straight run.</summary>
    public const float BodyColliderRadius = 0.24f;

    private static ColorConfig? sharedColorConfig;

    internal static void ResetStatics() => sharedColorConfig = null;

    /// <summary>The game's colour table: the board manager's when the game scene has one, else read from content/config once.</summary>
    public static ColorConfig SharedColorConfig
        => GameManager.Instance?.BoardManager?.colorConfig ?? (sharedColorConfig ??= GameDataFiles.LoadColorConfig());

    public static void Register()
    {
        Resources.Register(TemplatePaths.DragonHead, BuildHead);
        Resources.Register(TemplatePaths.DragonBody, BuildBody);
        Resources.Register(TemplatePaths.DragonTail, BuildTail);
    }

    private static GameObject BuildHead()
    {
        var root = GameObject.CreateTemplate("DragonHead");
        var segment = root.AddComponent<BodySegment>();
        segment.segmentType = BodySegment.SegmentType.HEAD;

        var art = new GameObject("Skeleton", root.transform);
        // Pushed forward so the head sits ahead of the first body disc instead of covering it.
        art.transform.localPosition = new Vector3(-0.22f, 0.05f, 0f);
        art.transform.localScale = new Vector3(-HeadArtScale, HeadArtScale, 1f);
        var skeleton = art.AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataPath = HeadSkeletonPath;
        art.AddComponent<UprightArt>().baseScaleY = HeadArtScale;
        segment.spineAnimation = skeleton;

        var effects = root.AddComponent<DragonHeadEffects>();
        effects.headAnimation = skeleton;
        effects.fireEmbers = Embers(art.transform);
        effects.deathSmoke = Smoke(root.transform);
        return root;
    }

    private static GameObject BuildBody()
    {
        var root = GameObject.CreateTemplate("DragonBody");
        var segment = root.AddComponent<BodySegment>();
        segment.segmentType = BodySegment.SegmentType.BODY;
        segment.spriteRenderer = ArtChild(root, "Sprite", DefaultBodyImage, Vector3.Zero, keepLevel: true);

        var collider = root.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        collider.radius = BodyColliderRadius;
        // The segment in front is drawn over this one, so what shows of a disc lies towards its back (+x).
        collider.offset = new Vector2(0.06f, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<SegmentStateLook>().segment = segment;
        return root;
    }

    private static GameObject BuildTail()
    {
        var root = GameObject.CreateTemplate("DragonTail");
        var segment = root.AddComponent<BodySegment>();
        segment.segmentType = BodySegment.SegmentType.TAIL;
        // The tail's joint (its right end in the image) sits on the segment; the point trails behind.
        segment.spriteRenderer = ArtChild(root, "Sprite", TailImage, new Vector3(0.28f, 0f, 0f), keepLevel: false);
        return root;
    }

    private static SpriteRenderer ArtChild(GameObject root, string name, string image, Vector3 offset, bool keepLevel)
    {
        var art = new GameObject(name, root.transform);
        art.transform.localPosition = offset;
        art.transform.localScale = new Vector3(-BodyArtScale, BodyArtScale, 1f);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Load(image);
        var upright = art.AddComponent<UprightArt>();
        upright.baseScaleY = BodyArtScale;
        upright.keepLevel = keepLevel;
        return renderer;
    }

    // Sparks thrown out of the mouth along the flame (skeleton space: the mouth at x 77, the flame pointing +x).
    private static ParticleSystem Embers(Transform skeleton)
    {
        var go = new GameObject("FireEmbers", skeleton);
        go.transform.localPosition = new Vector3(1.6f, -0.4f, 0f);
        go.transform.localRotation = Mathf.ZRotation(-90f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Sprites.Load("art/fx/spark");
        ps.main.playOnAwake = false;
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = new FloatRange(0.35f, 0.7f);
        ps.main.startSpeed = new FloatRange(1.8f, 3.2f);
        ps.main.startSize = new FloatRange(0.08f, 0.2f);
        ps.main.startRotation = new FloatRange(0f, 360f);
        ps.main.startColor = new Color(1f, 0.84f, 0.31f, 1f);
        ps.main.randomBetweenColors = true;
        ps.main.startColorB = new Color(1f, 0.44f, 0.26f, 1f);
        ps.main.gravityModifier = -0.05f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 80;
        ps.emission.rateOverTime = 60f;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = 18f;
        ps.shape.radius = 0.15f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1f, 0.4f, 0.2f, 0f));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = Curve.Linear(1f, 0.3f);
        return ps;
    }

    private static ParticleSystem Smoke(Transform head)
    {
        var go = new GameObject("DeathSmoke", head);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Sprites.Load("art/dragon/smoke_puff");
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.startLifetime = new FloatRange(0.8f, 1.4f);
        ps.main.startSpeed = new FloatRange(0.4f, 1.2f);
        ps.main.startSize = new FloatRange(0.3f, 0.7f);
        ps.main.startRotation = new FloatRange(0f, 360f);
        ps.main.startColor = new Color(0.85f, 0.83f, 0.88f, 0.9f);
        ps.main.gravityModifier = -0.04f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 40;
        ps.emission.rateOverTime = 0f;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.35f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = Curve.Linear(0.6f, 1.6f);
        ps.rotationOverLifetime.enabled = true;
        ps.rotationOverLifetime.angularVelocity = new FloatRange(-40f, 40f);
        return ps;
    }
}
