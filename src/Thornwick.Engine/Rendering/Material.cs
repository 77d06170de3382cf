namespace Thornwick.Engine.Rendering;

/// <summary>
/// A stand-in for a shader material: a name and an optional tint that multiplies the renderer's colour.
/// Shared between renderers like any asset.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>Multiplies the renderer's colour when <see cref="hasTint"/> is set.</summary>
    public Color color = Color.white;
    public bool hasTint;

    public Material(string name) { this.name = name; }

    public Material(string name, Color tint) : this(name)
    {
        color = tint;
        hasTint = true;
    }

    /// <summary>The colour a renderer of colour <paramref name="rendererColor"/> draws with.</summary>
    public Color Apply(Color rendererColor) => hasTint ? rendererColor * color : rendererColor;
}
