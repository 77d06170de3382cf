using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Physics;
using Thornwick.Managers;

/// <summary>
/// Turns a press on a body segment's collider into the segment's tap; every segment checks every press itself.
/// A designer's aid only: without it a player could win by clicking the dragon.
/// </summary>
public sealed class BodySegmentTapHandler : Behaviour
{
    public BodySegment? bodySegment;
    public Camera? mainCamera;
    public Collider2D? segmentCollider;

    protected override void Awake()
    {
        mainCamera = Camera.main;
        segmentCollider = GetComponent<Collider2D>();
        if (segmentCollider == null) segmentCollider = gameObject.AddComponent<BoxCollider2D>();
        bodySegment = GetComponent<BodySegment>();
        if (bodySegment == null) bodySegment = gameObject.AddComponent<BodySegment>();
    }

    protected override void Update()
    {
        if (!DesignerAids.Enabled) return;
        if (bodySegment != null && bodySegment.CurrentState == BodySegment.SegmentState.DISABLE) return;
        bool touchBegan = Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began;
        if (touchBegan) CheckTap(Input.GetTouch(0).position);
        // This engine reports the mouse as touch 0 too: one press must count once, or every click would tap twice.
        if (Input.GetMouseButtonDown(0) && !touchBegan) CheckTap(Input.pointerPosition);
    }

    public void CheckTap(Vector2 screenPosition)
    {
        if (mainCamera == null || segmentCollider == null) return;
        var world = mainCamera.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        if (!segmentCollider.OverlapPoint(new Vector2(world.X, world.Y))) return;
        if (bodySegment == null) return;
        bodySegment.OnTap();
        Debug.Log("Segment tapped: " + bodySegment.GetSegmentInfo());
    }

    public BodySegment? GetBodySegment() => bodySegment;

    public void SetupSegment(BodySegment.SegmentType type, int colorIndex) { }
}
