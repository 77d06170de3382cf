using System.Numerics;

namespace Thornwick.Engine.UI;

/// <summary>A drop shadow: the graphic on the same object drawn once more below itself, offset and in one colour.</summary>
public sealed class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in pixels, y up: (2, -2) puts the shadow down and to the right.</summary>
    public Vector2 effectDistance = new(1f, -1f);
    /// <summary>Multiply the shadow's alpha by the graphic's.</summary>
    public bool useGraphicAlpha = true;

    protected override void OnEnable() => UIWorld.ContextChanged();

    protected override void OnDisable() => UIWorld.ContextChanged();
}
