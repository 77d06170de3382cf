/*
 * Lays out the chosen pieces and previews in rows and writes them to one PNG. Write works in two
 * passes: the first measures the cells, because the surface can't be made until the height is
 * known, and the second draws a checkerboard, the rendered piece and its path into each cell.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>Every image on one sheet (large ones scaled down), labelled, for looking at the set as a whole.</summary>
public static class ContactSheet
{
    public static void Write(ArtBook book, string file, string filter = "", float zoom = 1f, int width = 2400)
    {
        const int pad = 16, label = 18;
        float maxSide = 300 * zoom;
        var chosen = book.Pieces.Concat(book.Previews).Where(p => p.Path.StartsWith(filter, StringComparison.Ordinal)).ToList();
        // Narrows the sheet when all cells fit in less than the given width. The 110 px minimum
        // leaves room for the label and must match the one in the loop below.
        width = (int)Math.Min(width, chosen.Sum(p => Math.Max(p.Width * Math.Min(zoom, maxSide / Math.Max(p.Width, p.Height)), 110) + pad) + pad);
        var placed = new List<(ArtPiece piece, SKRect cell, float scale)>();
        float x = pad, y = pad, rowHeight = 0;
        foreach (var piece in chosen)
        {
            // Never above zoom: at zoom 1 a 1080 by 240 preview shrinks by 300 / 1080 to about 300
            // by 67.
            float scale = MathF.Min(zoom, maxSide / (float)Math.Max(piece.Width, piece.Height));
            float w = MathF.Max(piece.Width * scale, 110), h = piece.Height * scale + label;
            if (x + w > width - pad) { x = pad; y += rowHeight + pad; rowHeight = 0; }
            placed.Add((piece, new SKRect(x, y, x + w, y + h), scale));
            x += w + pad;
            rowHeight = MathF.Max(rowHeight, h);
        }
        int height = (int)(y + rowHeight + pad);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColor.Parse("#6F7D8C"));
        using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans"), 11);
        using var text = Draw.Fill(SKColors.White);
        using var check = Draw.Fill(SKColor.Parse("#7D8B99"));
        foreach (var (piece, cell, scale) in placed)
        {
            var img = new SKRect(cell.Left, cell.Top, cell.Left + piece.Width * scale, cell.Top + piece.Height * scale);
            c.Save();
            c.ClipRect(img);
            for (float cy = img.Top; cy < img.Bottom; cy += 16)
                for (float cx = img.Left + (((int)((cy - img.Top) / 16)) % 2) * 16; cx < img.Right; cx += 32)
                    c.DrawRect(cx, cy, 16, 16, check);
            c.Restore();
            // Rendered at full size and then scaled, hence the mipmaps.
            using var bitmap = ArtBook.Render(piece);
            using var image = SKImage.FromBitmap(bitmap);
            c.DrawImage(image, img, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.DrawText(piece.Path, cell.Left, cell.Bottom - 4, SKTextAlign.Left, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
