namespace Thornwick.Engine.Rendering;

/// <summary>
/// Anything that draws in the world. Each frame the engine asks every enabled renderer on an active object
/// to add its quads to the <see cref="DrawList"/>, which sorts them by sorting layer, order and hierarchy.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int sortingLayer;
    public int sortingOrder;

    /// <summary>Adds this renderer's quads for the current frame.</summary>
    public abstract void CollectDraws(DrawList list);
}
