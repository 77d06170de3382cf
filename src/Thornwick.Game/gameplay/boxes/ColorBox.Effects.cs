using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Tweening;

namespace Thornwick.Gameplay;

// The shake of a box that blocks another, and the burst where a box bumps.
public sealed partial class ColorBox
{
    public const float CollisionEffectSeconds = 2f;

    public void ShakeEffect() => ShakeEffect(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);

    /// <summary>Shakes the box in place; meanwhile it can be neither tapped nor touched, and it ends exactly where it began.</summary>
    public void ShakeEffect(float duration, float strength, int vibrato, float randomness)
    {
        shakeTween?.Kill();
        SetSelectionActive(false);
        var rest = transform.position;
        shakeTween = transform.DOShakePosition(duration, strength, vibrato, randomness, false, true).OnComplete(() =>
        {
            SetSelectionActive(true);
            transform.position = rest;
            Debug.Log($"Shake effect completed for {name}");
        });
        Debug.Log($"Shake effect started for {name} - Duration: {duration}s, Strength: {strength}");
    }

    public void StopShakeEffect()
    {
        if (shakeTween is not { } shake || !shake.IsActive()) return;
        shake.Kill();
        shakeTween = null;
        SetSelectionActive(true);
        Debug.Log($"Shake effect stopped for {name}");
    }

    public void SpawnCollisionEffect()
    {
        var fx = Config?.boxCollisionFx;
        if (fx == null)
        {
            Debug.LogWarning("ColorBox " + name + ": no boxCollisionFx in the game configuration, so no collision effect plays.");
            return;
        }
        var effect = TemplatePool.Take(fx, GetPositivePoint() with { Z = 0f }, Quaternion.Identity);
        var lifetime = effect.GetComponent<ReturnToPoolAfter>() ?? effect.AddComponent<ReturnToPoolAfter>();
        lifetime.Restart(CollisionEffectSeconds);
    }
}
