using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>The light raised stone path around the board: straight tiles and corners.</summary>
public static class TrackArt
{
    public const int Tile = 100;
    private const float Edge = 8; // band from Edge to Tile - Edge across the run

    public static void AddTo(ArtBook book)
    {
        book.Add("track/track_h", Tile, Tile, "straight track, horizontal; tiles seamlessly left to right", c => Straight(c, true));
        book.Add("track/track_v", Tile, Tile, "straight track, vertical; tiles seamlessly top to bottom", c => Straight(c, false));
        // The staggered course would meet a corner with a half stone: the tiles next to the corners end it on a long one.
        book.Add("track/track_h_start", Tile, Tile, "straight track, horizontal, first tile after a left corner", c => Straight(c, true, start: true));
        book.Add("track/track_h_end", Tile, Tile, "straight track, horizontal, last tile before a right corner", c => Straight(c, true, end: true));
        book.Add("track/track_h_both", Tile, Tile, "straight track, horizontal, a run of one tile between two corners", c => Straight(c, true, true, true));
        book.Add("track/track_v_start", Tile, Tile, "straight track, vertical, first tile above a bottom corner", c => Straight(c, false, start: true));
        book.Add("track/track_v_end", Tile, Tile, "straight track, vertical, last tile below a top corner", c => Straight(c, false, end: true));
        book.Add("track/track_v_both", Tile, Tile, "straight track, vertical, a run of one tile between two corners", c => Straight(c, false, true, true));
        book.Add("track/corner_tl", Tile, Tile, "track corner, top left of the rectangle (joins right and down)", c => Corner(c, false, false));
        book.Add("track/corner_tr", Tile, Tile, "track corner, top right (joins left and down)", c => Corner(c, true, false));
        book.Add("track/corner_bl", Tile, Tile, "track corner, bottom left (joins right and up)", c => Corner(c, false, true));
        book.Add("track/corner_br", Tile, Tile, "track corner, bottom right (joins left and up)", c => Corner(c, true, true));
    }

    /// <param name="start">The run's first tile (left end, or bottom end of a vertical run): no half stone there.</param>
    /// <param name="end">The run's last tile (right end, or top end).</param>
    private static void Straight(SKCanvas c, bool horizontal, bool start = false, bool end = false)
    {
        var band = horizontal ? new SKRect(-40, Edge, Tile + 40, Tile - Edge) : new SKRect(Edge, -40, Tile - Edge, Tile + 40);
        using var path = Draw.RoundRect(band, 0);
        Raised(c, path, () =>
        {
            // Two courses of stones, joints on the tile's edges so the tile repeats.
            for (int row = 0; row < 2; row++)
            {
                float across0 = Edge + row * (Tile - 2 * Edge) / 2, across1 = across0 + (Tile - 2 * Edge) / 2;
                float shift = row == 0 ? 0 : 25;
                for (int k = -1; k < 2; k++)
                {
                    float along0 = shift + k * 50, along1 = along0 + 50;
                    // A vertical run starts at the bottom, and the image's y grows downwards: its start is the image's far end.
                    if (row == 1) CapStaggeredCourse(k, horizontal ? start : end, horizontal ? end : start, ref along0, ref along1);
                    if (along1 <= along0) continue;
                    var r = horizontal ? new SKRect(along0, across0, along1, across1) : new SKRect(across0, along0, across1, along1);
                    Stone(c, r, Seed(row, k, horizontal ? 1 : 2));
                }
            }
        });
    }

    /// <summary>
    /// The staggered course's stones −25..25, 25..75 and 75..125: at a capped end the half stone joins its neighbour,
    /// so the course ends flush on a stone and a half (or, capped at both ends, on two whole stones).
    /// </summary>
    private static void CapStaggeredCourse(int k, bool start, bool end, ref float along0, ref float along1)
    {
        if (start && end)
        {
            (along0, along1) = k switch { -1 => (0f, 50f), 0 => (50f, 100f), _ => (0f, 0f) };
            return;
        }
        if (start)
        {
            if (k == -1) (along0, along1) = (0f, 0f);
            else if (k == 0) along0 = 0f;
        }
        if (end)
        {
            if (k == 1) (along0, along1) = (0f, 0f);
            else if (k == 0) along1 = Tile;
        }
    }

    private static void Corner(SKCanvas c, bool right, bool bottom)
    {
        // Built as the top-left corner and mirrored, but stones and light are drawn after mirroring.
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(Edge, Edge, Tile + 40, Tile - Edge), 34, 34);
        path.AddRect(new SKRect(Edge + 40, Edge, Tile + 40, Tile - Edge));
        path.AddRoundRect(new SKRect(Edge, Edge, Tile - Edge, Tile + 40), 34, 34);
        path.AddRect(new SKRect(Edge, Edge + 40, Tile - Edge, Tile + 40));
        using var raw = path.Detach();
        using var union = raw.Simplify() ?? new SKPath(raw);
        var mirror = SKMatrix.CreateScale(right ? -1 : 1, bottom ? -1 : 1, Tile / 2f, Tile / 2f);
        using var shaped = new SKPath(union);
        shaped.Transform(mirror);
        Raised(c, shaped, () =>
        {
            // Four stones, sized like the straight tiles' courses, so corners and runs read as one path.
            float half = (Tile - 2 * Edge) / 2;
            int seed = right ? (bottom ? 70 : 50) : (bottom ? 30 : 10);
            for (int k = 0; k < 4; k++)
            {
                float x0 = Edge + (k % 2) * half, y0 = Edge + (k / 2) * half;
                Stone(c, new SKRect(x0, y0, x0 + half, y0 + half), seed + k);
            }
        });
    }

    private static int Seed(int row, int k, int kind) => (((k % 2) + 2) % 2) * 10 + row * 3 + kind * 100;

    /// <summary>A raised stone band: drop shadow away from the light, the stones, lit rims and the outline.</summary>
    private static void Raised(SKCanvas c, SKPath band, Action stones)
    {
        Draw.Shadow(c, band, 2, 4, 3, 0.35f);
        using (var bed = Draw.Fill(Ink.Darken(Palette.Stone, 0.28f))) c.DrawPath(band, bed);
        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        stones();
        using (var light = Draw.Stroke(Ink.Alpha(SKColors.White, 0.55f), 7))
        {
            light.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            c.Save(); c.Translate(3, 3); c.DrawPath(band, light); c.Restore();
        }
        using (var lip = Draw.Stroke(Ink.Alpha(Ink.Darken(Palette.StoneDark, 0.3f), 0.8f), 9))
        {
            lip.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
            c.Save(); c.Translate(-3, -3.5f); c.DrawPath(band, lip); c.Restore();
        }
        c.Restore();
        using var outline = Draw.Stroke(Ink.OutlineOf(Palette.StoneDark), 3);
        c.DrawPath(band, outline);
    }

    private static void Stone(SKCanvas c, SKRect cell, int seed, float radius = 9)
    {
        var r = new SKRect(cell.Left + 2, cell.Top + 2, cell.Right - 2, cell.Bottom - 2);
        float tone = (Noise.Hash(seed, 7, 11) - 0.5f) * 0.12f;
        var fill = tone > 0 ? Ink.Lighten(Palette.Stone, tone) : Ink.Darken(Palette.Stone, -tone);
        using var stone = Draw.RoundRect(r, radius);
        Draw.Bevelled(c, stone, fill, 0, bevel: 3, gloss: 0.35f, light: 0.22f, shade: 0.1f);
        // A few soft speckles for texture.
        var s = new Noise.Scatter(seed + 31);
        using var speck = Draw.Fill(Ink.Alpha(Palette.StoneDark, 0.35f));
        for (int i = 0; i < 4; i++)
            c.DrawCircle(s.Range(r.Left + 6, r.Right - 6), s.Range(r.Top + 6, r.Bottom - 6), s.Range(1f, 2.2f), speck);
    }
}
