using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// The stone path drawn along the track's outline: a corner piece at each corner and straight pieces stretched
/// evenly between them, centred on the line the boxes travel. The pieces next to a corner end their staggered
/// course on a whole stone, so no cut stone shows where a run meets a corner.
/// </summary>
public static class TrackArt
{
    private const float Tile = 1f;

    public static void Build(Transform holder, Vector2 size)
    {
        var art = new GameObject("TrackArt", holder).transform;
        float hx = size.X / 2f, hy = size.Y / 2f;
        Piece(art, "art/track/corner_tl", new Vector2(-hx, hy), Vector2.One);
        Piece(art, "art/track/corner_tr", new Vector2(hx, hy), Vector2.One);
        Piece(art, "art/track/corner_bl", new Vector2(-hx, -hy), Vector2.One);
        Piece(art, "art/track/corner_br", new Vector2(hx, -hy), Vector2.One);
        Edge(art, "art/track/track_h", new Vector2(-hx, hy), new Vector2(hx, hy));
        Edge(art, "art/track/track_h", new Vector2(-hx, -hy), new Vector2(hx, -hy));
        Edge(art, "art/track/track_v", new Vector2(-hx, -hy), new Vector2(-hx, hy));
        Edge(art, "art/track/track_v", new Vector2(hx, -hy), new Vector2(hx, hy));
    }

    /// <summary>Straight pieces between two corners, as many whole tiles as fit, stretched to close the gap.</summary>
    private static void Edge(Transform art, string sprite, Vector2 from, Vector2 to)
    {
        float gap = Vector2.Distance(from, to) - Tile;
        if (gap <= 0f) return;
        int count = Math.Max(1, (int)MathF.Round(gap / Tile));
        float length = gap / count;
        var direction = Vector2.Normalize(to - from);
        bool horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        var scale = horizontal ? new Vector2(length / Tile, 1f) : new Vector2(1f, length / Tile);
        for (int i = 0; i < count; i++)
            Piece(art, PieceImage(sprite, i == 0, i == count - 1), from + direction * (Tile / 2f + length * (i + 0.5f)), scale);
    }

    /// <summary>The straight piece for a place in a run (runs go left to right and bottom to top).</summary>
    public static string PieceImage(string straight, bool first, bool last)
        => first && last ? straight + "_both" : first ? straight + "_start" : last ? straight + "_end" : straight;

    private static void Piece(Transform art, string spritePath, Vector2 position, Vector2 scale)
    {
        var go = new GameObject("Piece", art);
        go.transform.localPosition = new Vector3(position, 0f);
        go.transform.localScale = new Vector3(scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Load(spritePath);
        renderer.sortingOrder = WorldOrder.Track;
    }
}
