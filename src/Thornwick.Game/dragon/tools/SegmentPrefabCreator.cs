/*
 * Builds template objects for the dragon's segments from the public settings and checks finished
 * ones. CreateBasePrefab makes the shared root, with image, skeleton, collider and rigidbody each
 * behind its own switch; the head, body and tail methods call it, then set the segment type and
 * turn off the visual that type does not use. A call reads the settings as they stand at that
 * moment, so they must be filled in first. CreatePrefabFromSceneObject copies an existing object
 * instead, and ValidatePrefab only reads and logs.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;

/// <summary>
/// An authoring tool: builds head, body and tail templates from its settings and checks templates. What it builds are
/// real templates, outside every scene: nothing on them runs and nothing on them can be tapped until they are
/// instantiated.
/// </summary>
public sealed class SegmentPrefabCreator : Behaviour
{
    public const string HeadName = "DragonHead";
    public const string BodyName = "DragonBody";
    public const string TailName = "DragonTail";

    // The segment shows and hides the whole object that carries its image or skeleton, so each sits on a child of its own.
    public const string SpriteChildName = "Sprite";
    public const string SkeletonChildName = "Skeleton";

    public string prefabName = "DragonSegment";
    public Vector3 segmentSize = Vector3.One;

    public bool addSpriteRenderer = true;
    public bool addSkeletonAnimation;
    public bool addCollider = true;
    public bool addRigidbody = true;

    public SkeletonData? spineDataAsset;
    public string defaultAnimation = BodySegment.IdleAnimation;

    public Sprite? defaultSprite;
    public Color defaultColor = Color.white;

    public GameObject CreateBasePrefab(string name)
    {
        var root = GameObject.CreateTemplate(name);
        var segment = root.AddComponent<BodySegment>();
        root.AddComponent<BodySegmentTapHandler>();

        if (addSpriteRenderer)
        {
            var renderer = new GameObject(SpriteChildName, root.transform).AddComponent<SpriteRenderer>();
            // Without a default sprite the renderer keeps what it was created with; the colour is
            // applied either way.
            if (defaultSprite is not null) renderer.sprite = defaultSprite;
            renderer.color = defaultColor;
            // The segment reaches its image through this reference, since the renderer sits on a
            // child and not on the root.
            segment.spriteRenderer = renderer;
        }
        if (addSkeletonAnimation) segment.spineAnimation = AddSkeleton(root);
        if (addCollider) root.AddComponent<BoxCollider2D>().size = new Vector2(segmentSize.X, segmentSize.Y);
        if (addRigidbody)
        {
            var body = root.AddComponent<Rigidbody2D>();
            // No gravity, so physics does not pull the segment down; the damping below slows any
            // speed it picks up.
            body.gravityScale = 0f;
            body.linearDamping = 0.5f;
        }
        root.transform.localScale = segmentSize;
        return root;
    }

    /// <summary>
    /// Makes the skeleton on its own child and returns it without linking it: the caller must store
    /// it in the segment.
    /// </summary>
    private SkeletonAnimation AddSkeleton(GameObject root)
    {
        var skeleton = new GameObject(SkeletonChildName, root.transform).AddComponent<SkeletonAnimation>();
        if (spineDataAsset is not null) skeleton.skeletonData = spineDataAsset;
        return skeleton;
    }

    public GameObject CreateHeadPrefab()
    {
        var head = CreateBasePrefab(HeadName);
        var segment = head.GetComponent<BodySegment>()!;
        segment.segmentType = BodySegment.SegmentType.HEAD;
        if (addSkeletonAnimation)
        {
            // CreateBasePrefab has already stored a skeleton under the same switch, so the
            // right-hand side runs only when that reference is null and no second child appears.
            var skeleton = segment.spineAnimation ??= AddSkeleton(head);
            if (spineDataAsset is not null)
            {
                skeleton.skeletonData = spineDataAsset;
                // A template never runs: the animation starts on track 0 when a copy is set up.
                skeleton.startingAnimation = defaultAnimation;
                skeleton.startingLoop = true;
            }
        }
        // Only the component is disabled; the child and the segment's reference to it remain.
        if (segment.spriteRenderer is not null) segment.spriteRenderer.enabled = false;
        return head;
    }

    public GameObject CreateBodyPrefab() => CreateImagePrefab(BodyName, BodySegment.SegmentType.BODY);

    public GameObject CreateTailPrefab() => CreateImagePrefab(TailName, BodySegment.SegmentType.TAIL);

    /// <summary>
    /// Mirrors CreateHeadPrefab: here the image stays on and the skeleton, if the settings added
    /// one, is disabled.
    /// </summary>
    private GameObject CreateImagePrefab(string name, BodySegment.SegmentType type)
    {
        var template = CreateBasePrefab(name);
        var segment = template.GetComponent<BodySegment>()!;
        segment.segmentType = type;
        if (segment.spineAnimation is not null) segment.spineAnimation.enabled = false;
        return template;
    }

    /// <summary>
    /// The caller receives the only references handed out here; a second call builds three more
    /// templates.
    /// </summary>
    public (GameObject head, GameObject body, GameObject tail) CreateAllPrefabs()
    {
        var head = CreateHeadPrefab();
        var body = CreateBodyPrefab();
        var tail = CreateTailPrefab();
        Debug.Log("Đã tạo tất cả prefabs:");
        Debug.Log("- Head: " + head.name);
        Debug.Log("- Body: " + body.name);
        Debug.Log("- Tail: " + tail.name);
        return (head, body, tail);
    }

    /// <summary>
    /// Builds a fresh set for this manager and replaces the templates it held before. A null
    /// manager changes nothing and builds nothing.
    /// </summary>
    public void SetupDragonBodyManager(DragonBodyManager? manager)
    {
        if (manager == null) return;
        manager.headPrefab = CreateHeadPrefab();
        manager.bodyPrefab = CreateBodyPrefab();
        manager.tailPrefab = CreateTailPrefab();
        Debug.Log("Đã setup DragonBodyManager với các prefabs");
    }

    /// <summary>A template copied from a scene object; the source stays as it was, the copy sits in no scene.</summary>
    public GameObject? CreatePrefabFromSceneObject(GameObject? sourceObject, string prefabName)
    {
        if (sourceObject == null) return null;
        var template = GameObject.CreateTemplateFrom(sourceObject);
        // This is the parameter, which hides the field of the same name.
        template.name = prefabName;
        // Adds only what the copy lacks, so a segment copied with its own settings keeps them.
        if (template.GetComponent<BodySegment>() is null) template.AddComponent<BodySegment>();
        if (template.GetComponent<BodySegmentTapHandler>() is null) template.AddComponent<BodySegmentTapHandler>();
        return template;
    }

    /// <summary>
    /// Fails only for a missing object or a missing BodySegment. Other findings are warnings: a
    /// TAIL template checked against BODY logs its type and still returns true.
    /// </summary>
    public bool ValidatePrefab(GameObject? prefab, BodySegment.SegmentType expectedType)
    {
        if (prefab == null) return false;
        var segment = prefab.GetComponent<BodySegment>();
        if (segment is null)
        {
            Debug.LogError("Prefab " + prefab.name + " thiếu BodySegment component!");
            return false;
        }
        if (segment.Type != expectedType)
            Debug.LogWarning($"Prefab {prefab.name} có type {segment.Type} nhưng mong đợi {expectedType}");
        bool imageType = expectedType is BodySegment.SegmentType.BODY or BodySegment.SegmentType.TAIL;
        // A filled reference is enough; otherwise the children are searched, inactive ones
        // included, because the image sits on a child that may be hidden.
        if (imageType && segment.spriteRenderer is null && prefab.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is null)
            Debug.LogWarning("Body/Tail prefab " + prefab.name + " nên có SpriteRenderer component!");
        if (expectedType == BodySegment.SegmentType.HEAD && segment.spineAnimation is null
            && prefab.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) is null)
            Debug.LogWarning("Head prefab " + prefab.name + " nên có SkeletonAnimation component!");
        return true;
    }
}
