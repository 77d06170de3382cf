using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Platform;
using Thornwick.Engine.Rendering;
using Thornwick.Managers;
using Thornwick.Utils;

namespace Thornwick.Gameplay;

/// <summary>
/// A cannon's shot. It flies where the cannon sent it and bursts only on the very segment it was fired at, while that
/// segment still has the shot's colour; everything else it passes through. Leaving the visible area it is removed,
/// and when it missed its target is unmarked so that a cannon may choose that segment again.
/// </summary>
public sealed partial class CannonArrow : Behaviour
{
    public const float ExplosionLifetimeSeconds = 2f;

    /// <summary>How far past the screen's edge a shot may fly before it is removed, in world units.</summary>
    public const float OffscreenMargin = 0.5f;

    public ColorConfig? colorConfig;
    public SpriteRenderer? arrowRenderer;
    public int colorIndex;
    public bool hasHitTarget;
    public BodySegment? currentTarget;

    private static readonly List<CannonArrow> inFlight = new();

    internal static void ResetStatics() => inFlight.Clear();

    /// <summary>Shots that exist right now (in flight, as nothing else keeps them).</summary>
    public static int InFlightCount => inFlight.Count;

    public static IReadOnlyList<CannonArrow> InFlight => inFlight;

    [KeptAcrossRuns("scratch list, emptied before each use")]
    private static readonly List<ParticleSystem> burstParts = new();

    protected override void Awake()
    {
        if (arrowRenderer == null) arrowRenderer = GetComponent<SpriteRenderer>();
    }

    // Shots come from a pool: each activation is a new shot, each deactivation its end.
    protected override void OnEnable()
    {
        inFlight.Add(this);
        hasHitTarget = false;
        currentTarget = null;
        var ownCollider = GetComponent<Collider2D>();
        if (ownCollider != null) ownCollider.enabled = true;
    }

    protected override void OnDisable()
    {
        inFlight.Remove(this);
        // A shot that goes without hitting gives its target back to the cannons.
        if (!hasHitTarget && currentTarget != null) currentTarget.isTarget = false;
        currentTarget = null;
    }

    protected override void LateUpdate()
    {
        if (!IsInsideVisibleArea(transform.position)) TemplatePool.Return(gameObject);
    }

    private static bool IsInsideVisibleArea(Vector3 p)
    {
        var camera = Camera.main;
        var topLeft = Camera.ScreenToWorld(camera, Vector2.Zero);
        var bottomRight = Camera.ScreenToWorld(camera, new Vector2(Input.VirtualWidth, Input.VirtualHeight));
        return p.X >= topLeft.X - OffscreenMargin && p.X <= bottomRight.X + OffscreenMargin
            && p.Y <= topLeft.Y + OffscreenMargin && p.Y >= bottomRight.Y - OffscreenMargin;
    }

    public void SetArrowSprite(int colorIndex)
    {
        if (colorConfig is null)
        {
            Debug.LogWarning("CannonArrow: ColorConfig is not assigned on " + name);
            return;
        }
        var data = colorConfig.GetColorByType(ColorConfig.GetColorTypeFromIndex(colorIndex));
        if (data?.arrowSprite is not null && arrowRenderer != null) arrowRenderer.sprite = data.arrowSprite;
        else Debug.LogWarning($"CannonArrow: No arrow sprite found for colorIndex {colorIndex} on {name}");
    }

    public void SetColorIndex(int index)
    {
        colorIndex = index;
        SetArrowSprite(index);
        hasHitTarget = false;
    }

    public void ResetHitState() => hasHitTarget = false;

    public bool HasHitTarget() => hasHitTarget;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasHitTarget) return;
        var segment = other.GetComponent<BodySegment>();
        if (segment == null || segment != currentTarget || segment.colorIndex != colorIndex) return;

        hasHitTarget = true;
        var ownCollider = GetComponent<Collider2D>();
        if (ownCollider != null) ownCollider.enabled = false;

        PlayExplosion(segment.transform.position);
        SoundManager.Instance?.PlaySFX(SoundManager.Instance.bodyExplodeClip, 1f);
        segment.DisableSegment();
        TriggerVibrationIfEnabled(HapticType.LightImpact);
        TemplatePool.Return(gameObject);
    }

    private void PlayExplosion(Vector3 at)
    {
        var template = colorConfig?.GetColorByIndex(colorIndex)?.DragonPartExplosion;
        if (template == null) return;
        var explosion = TemplatePool.Take(template, at, Quaternion.Identity);
        var lifetime = explosion.GetComponent<ReturnToPoolAfter>() ?? explosion.AddComponent<ReturnToPoolAfter>();
        lifetime.Restart(ExplosionLifetimeSeconds);
        burstParts.Clear();
        explosion.GetComponentsInChildren(true, burstParts);
        foreach (var particles in burstParts)
        {
            particles.Clear();
            particles.Play();
        }
        burstParts.Clear();
    }

    public void TriggerVibrationIfEnabled(HapticType presetType) => VibrationHelper.TriggerVibrationIfEnabled(presetType, true);
}
