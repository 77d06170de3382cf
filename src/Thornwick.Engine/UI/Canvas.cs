using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.UI;

/// <summary>Where a canvas draws: over the whole virtual screen, or in the world like a sprite.</summary>
public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen canvas covers the 1080 × 1920 virtual screen and is drawn after the
/// world, canvases with a higher <see cref="Renderer.sortingOrder"/> on top. A world canvas lives in the
/// world like a sprite (its rectangle in world units through its transform) and sorts with the renderers.
/// Put it on an object made with <c>GameObject.CreateWith&lt;RectTransform&gt;</c>.
/// </summary>
public sealed class Canvas : Renderer
{
    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;

    // Made with room for a few, so a canvas first shown in play (a cannon's label) grows no list.
    internal readonly List<Graphic> graphics = new(4);

    public RenderMode renderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            UIWorld.ContextChanged();
        }
    }

    internal bool isScreenSpace => _renderMode == RenderMode.ScreenSpaceOverlay;

    /// <summary>The canvas's own rectangle transform.</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    internal override void OnAttached()
    {
        if (transform is RectTransform rt) rt.ownerCanvas = this;
        else Debug.LogWarning($"Canvas on '{gameObject.name}' needs a RectTransform: create the object with GameObject.CreateWith<RectTransform>.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UIWorld.ContextChanged();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UIWorld.ContextChanged();
    }

    /// <summary>World canvases draw their graphics here, in hierarchy order; screen canvases draw in the UI pass.</summary>
    public override void CollectDraws(DrawList list)
    {
        if (isScreenSpace) return;
        UIWorld.EnsureOrder();
        for (int i = 0; i < graphics.Count; i++) graphics[i].CollectInto(list, sortingLayer, sortingOrder);
    }
}
