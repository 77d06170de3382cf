using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>The painted scenery behind play: the dusk valley over the whole screen and the stone-and-grass board below.</summary>
public static class Backdrop
{
    /// <summary>World y of the board band's centre (virtual pixels 960 to 1800).</summary>
    public const float BoardCentreY = -4.2f;

    public static GameObject Create()
    {
        var root = new GameObject("Backdrop");
        Add(root, "Sky", "art/backgrounds/dusk_valley", Vector3.Zero, WorldOrder.Sky);
        Add(root, "Board", "art/backgrounds/board", new Vector3(0f, BoardCentreY, 0f), WorldOrder.BoardBackdrop);
        return root;
    }

    private static void Add(GameObject root, string name, string spritePath, Vector3 position, int order)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Load(spritePath);
        renderer.sortingOrder = order;
        if (renderer.sprite is null) Debug.LogWarning($"Backdrop: no picture '{spritePath}'");
    }
}
