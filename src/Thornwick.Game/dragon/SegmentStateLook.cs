using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;

/// <summary>
/// Answers a body segment's change of state on screen: a small punch, frost for a frozen segment and grey for a
/// disabled one waiting to be removed. The segment itself keeps no look of its own; this only listens.
/// </summary>
public sealed class SegmentStateLook : Behaviour
{
    public static readonly Color Frost = new(0.62f, 0.84f, 1f, 1f);
    public static readonly Color Disabled = new(0.55f, 0.55f, 0.55f, 1f);
    public const float PunchSeconds = 0.25f;

    public BodySegment? segment;

    [NonSerialized] private Tween? punch;
    // One delegate for subscribing and unsubscribing: a method group makes a new one at each use.
    [NonSerialized] private Action<BodySegment>? showHandler;

    protected override void Awake()
    {
        if (segment == null) segment = GetComponent<BodySegment>();
        if (segment != null) segment.OnSegmentStateChanged += showHandler ??= Show;
    }

    protected override void OnDestroy()
    {
        punch?.Kill();
        if (segment != null && showHandler != null) segment.OnSegmentStateChanged -= showHandler;
    }

    private void Show(BodySegment changed)
    {
        var renderer = changed.spriteRenderer;
        if (renderer == null) return;
        renderer.color = changed.CurrentState switch
        {
            BodySegment.SegmentState.FREEZING => Frost,
            BodySegment.SegmentState.DISABLE => Disabled,
            _ => Color.white,
        };
        punch?.Kill(complete: true);
        punch = transform.DOPunchScale(new Vector3(0.18f, 0.18f, 0f), PunchSeconds, vibrato: 6);
    }
}
