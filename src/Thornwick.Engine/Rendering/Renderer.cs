namespace Thornwick.Engine.Rendering;

/// <summary>
/// Anything that draws in the world. Each frame the engine asks every enabled renderer on an active object
/// to add its quads to the <see cref="DrawList"/>, which sorts them by sorting layer, order and hierarchy.
/// Subclasses that override OnEnable or OnDisable must call the base, which keeps the renderer registered.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Id of the sorting layer (see <see cref="SortingLayer"/>): layers draw in their order.</summary>
    public int sortingLayer;
    /// <summary>Order within the layer; higher draws on top, ties go by hierarchy order.</summary>
    public int sortingOrder;

    internal readonly HierarchyKey hierarchy = new();
    internal int registryIndex = -1;

    /// <summary>The sorting layer by name (see <see cref="SortingLayer"/>).</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayer);
        set => sortingLayer = SortingLayer.NameToID(value);
    }

    /// <summary>Same as <see cref="sortingLayer"/>: ids are drawing ranks here.</summary>
    public int sortingLayerID
    {
        get => sortingLayer;
        set => sortingLayer = value;
    }

    /// <summary>Adds this renderer's quads for the current frame.</summary>
    public abstract void CollectDraws(DrawList list);

    protected override void OnEnable() => RenderWorld.Register(this);

    protected override void OnDisable() => RenderWorld.Unregister(this);
}
