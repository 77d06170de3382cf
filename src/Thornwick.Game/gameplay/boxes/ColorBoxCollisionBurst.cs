using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;

namespace Thornwick.Gameplay;

/// <summary>
/// The burst where a box bumps: it pops up and fades well within the two seconds before it is removed. Bursts are
/// pooled, so each showing starts over from the look it was made with.
/// </summary>
public sealed class ColorBoxCollisionBurst : Behaviour
{
    public float popSeconds = 0.15f;
    public float fadeSeconds = 0.45f;

    [NonSerialized] private SpriteRenderer? image;
    [NonSerialized] private Vector3 restScale;
    [NonSerialized] private float restAlpha;
    [NonSerialized] private Sequence? burst;

    protected override void Awake()
    {
        image = GetComponent<SpriteRenderer>();
        restScale = transform.localScale;
        restAlpha = image?.color.a ?? 1f;
    }

    protected override void OnEnable()
    {
        burst?.Kill();
        transform.localScale = restScale * 0.4f;
        var sequence = DOTween.Sequence();
        sequence.Append(transform.DOScale(restScale, popSeconds).SetEase(Ease.OutBack));
        if (image != null)
        {
            image.color = image.color with { a = restAlpha };
            sequence.Insert(popSeconds, image.DOFade(0f, fadeSeconds));
        }
        burst = sequence;
    }

    protected override void OnDisable()
    {
        burst?.Kill();
        burst = null;
    }
}
