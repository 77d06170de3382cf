using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;

namespace Thornwick.Gameplay;

/// <summary>The burst where a box bumps: it pops up and fades well within the two seconds before it is removed.</summary>
public sealed class ColorBoxCollisionBurst : Behaviour
{
    public float popSeconds = 0.15f;
    public float fadeSeconds = 0.45f;

    [NonSerialized] private Sequence? burst;

    protected override void Start()
    {
        var image = GetComponent<SpriteRenderer>();
        var scale = transform.localScale;
        transform.localScale = scale * 0.4f;
        var sequence = DOTween.Sequence();
        sequence.Append(transform.DOScale(scale, popSeconds).SetEase(Ease.OutBack));
        if (image != null)
            sequence.Insert(popSeconds, DOTween.ToAlpha(() => image.color, c => image.color = c, 0f, fadeSeconds));
        burst = sequence;
    }

    protected override void OnDestroy() => burst?.Kill();
}
