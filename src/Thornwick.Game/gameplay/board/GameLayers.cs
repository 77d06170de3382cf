/*
 * Names collision layer 8 BoxSelector when Register is called, so the layer can be found by that
 * name.
 */
using Thornwick.Engine.Physics;

namespace Thornwick.Gameplay;

/// <summary>The game's own collision layers.</summary>
public static class GameLayers
{
    public const string BoxSelector = "BoxSelector";
    public const int BoxSelectorIndex = 8;

    public static void Register() => LayerMask.SetLayerName(BoxSelectorIndex, BoxSelector);
}
