using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.Tweening;

/// <summary>
/// When the dragon dies, its tail (the only link left besides the head) greys and fades with the head, so the
/// death reads as the whole creature's and no lone tail stays behind.
/// </summary>
public sealed class DragonDeathFade : Behaviour
{
    public static readonly Color Ash = new(0.56f, 0.56f, 0.56f, 0f);
    public const float FadeDelaySeconds = 0.2f;
    public const float FadeSeconds = 1.2f;

    public ChainController? chain;

    [NonSerialized] private Tween? fade;
    // The tail's renderer and the tween's accessors of it, made with the dragon, so its death makes no closure.
    [NonSerialized] private SpriteRenderer? fading;
    [NonSerialized] private Func<Color>? readColour;
    [NonSerialized] private Action<Color>? writeColour;

    protected override void Start()
    {
        readColour = () => fading!.color;
        writeColour = c => fading!.color = c;
        if (chain == null) chain = GetComponent<ChainController>();
        if (chain != null) chain.OnDragonStateChanged += OnStateChanged;
    }

    protected override void OnDestroy()
    {
        fade?.Kill();
        if (chain != null) chain.OnDragonStateChanged -= OnStateChanged;
    }

    private void OnStateChanged(ChainController.DragonState state)
    {
        if (state != ChainController.DragonState.DEAD || chain == null) return;
        var tail = chain.Tail;
        var renderer = tail == null ? null : tail.GetComponent<BodySegment>()?.spriteRenderer;
        if (renderer == null || tail == chain.Head) return;
        fade?.Kill();
        fading = renderer;
        fade = DOTween.To(readColour!, writeColour!, Ash, FadeSeconds)
            .SetDelay(FadeDelaySeconds).SetEase(Ease.InQuad);
    }
}
