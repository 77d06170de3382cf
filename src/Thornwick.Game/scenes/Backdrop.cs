using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>The painted scenery behind play: the chapter's sky over the whole screen and the stone-and-grass board below.</summary>
public static class Backdrop
{
    /// <summary>World y of the board band's centre (virtual pixels 960 to 1800).</summary>
    public const float BoardCentreY = -4.2f;

    public static GameObject Create()
    {
        var root = new GameObject("Backdrop");
        var sky = Add(root, "Sky", ChapterBackdrop.SpritePathOf(0), Vector3.Zero, WorldOrder.Sky);
        Add(root, "Board", "art/backgrounds/board", new Vector3(0f, BoardCentreY, 0f), WorldOrder.BoardBackdrop);
        root.AddComponent<ChapterBackdrop>().sky = sky;
        return root;
    }

    private static SpriteRenderer Add(GameObject root, string name, string spritePath, Vector3 position, int order)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Load(spritePath);
        renderer.sortingOrder = order;
        if (renderer.sprite is null) Debug.LogWarning($"Backdrop: no picture '{spritePath}'");
        return renderer;
    }
}
