using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;
using Thornwick.UI;

namespace Thornwick.Autoplay;

/// <summary>The tutorial's hand, shown for a moment on each box the autoplayer taps, so a watcher sees the order.</summary>
public sealed class TapMarker : Behaviour
{
    public const float ShowSeconds = 0.45f;

    // The hand image's fingertip sits this far from its centre (as the tutorial places it).
    private static readonly Vector3 FingertipOffset = LevelFileLoader.FingertipOffset;

    private SpriteRenderer? hand;
    private Sequence? pulse;

    protected override void Awake()
    {
        hand = gameObject.AddComponent<SpriteRenderer>();
        hand.sprite = Sprites.Load("art/ui/hand");
        hand.sortingOrder = WorldOrder.TapMarker;
        hand.enabled = false;
    }

    public void ShowAt(Vector3 point)
    {
        if (hand == null) return;
        pulse?.Kill();
        transform.position = point - FingertipOffset;
        transform.localScale = Vector3.One;
        hand.enabled = true;
        hand.color = Color.white;
        var sequence = DOTween.Sequence();
        sequence.Append(transform.DOScale(Vector3.One * 0.85f, ShowSeconds * 0.3f));
        sequence.Append(transform.DOScale(Vector3.One, ShowSeconds * 0.3f));
        sequence.Append(hand.DOFade(0f, ShowSeconds * 0.4f));
        pulse = sequence.OnComplete(() => { if (hand != null) hand.enabled = false; });
    }

    protected override void OnDestroy() => pulse?.Kill();
}
