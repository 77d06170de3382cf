using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>One image to draw: where it goes, its size, its pivot and what it is for.</summary>
public sealed record ArtPiece(string Path, int Width, int Height, string Pivot, string Note, Action<SKCanvas> Paint);

/// <summary>The list of every image the game ships; draws them into PNG files.</summary>
public sealed class ArtBook
{
    private readonly List<ArtPiece> pieces = [];
    private readonly List<ArtPiece> previews = [];
    private readonly Dictionary<string, SKImage> rendered = new(StringComparer.Ordinal);

    public IReadOnlyList<ArtPiece> Pieces => pieces;

    /// <summary>Assembled looks (a dragon, a board) shown only on the contact sheet.</summary>
    public IReadOnlyList<ArtPiece> Previews => previews;

    public void AddPreview(string name, int width, int height, Action<SKCanvas> paint) =>
        previews.Add(new ArtPiece("preview/" + name, width, height, "", "", paint));

    /// <summary>A drawn image by path, for previews that assemble pieces.</summary>
    public SKImage Image(string path)
    {
        if (rendered.TryGetValue(path, out var image)) return image;
        using var bitmap = Render(pieces.First(p => p.Path == path));
        image = SKImage.FromBitmap(bitmap);
        rendered[path] = image;
        return image;
    }

    /// <summary>Draws a piece centred at (x, y) in the canvas, optionally rotated and scaled.</summary>
    public void Place(SKCanvas canvas, string path, float x, float y, float degrees = 0, float scaleX = 1, float scaleY = 1, SKColor? tint = null)
    {
        var image = Image(path);
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scaleX, scaleY);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        canvas.DrawImage(image, new SKRect(-image.Width / 2f, -image.Height / 2f, image.Width / 2f, image.Height / 2f),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        canvas.Restore();
    }

    /// <summary>Adds an image; the path is relative to content/art, without extension.</summary>
    public void Add(string path, int width, int height, string note, Action<SKCanvas> paint, string pivot = "centre")
    {
        if (pieces.Any(p => p.Path == path)) throw new InvalidOperationException($"duplicate art path {path}");
        pieces.Add(new ArtPiece(path, width, height, pivot, note, paint));
    }

    public static SKBitmap Render(ArtPiece piece)
    {
        var bitmap = new SKBitmap(new SKImageInfo(piece.Width, piece.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        piece.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    public int WriteAll(string folder)
    {
        foreach (var piece in pieces)
        {
            var file = System.IO.Path.Combine(folder, piece.Path + ".png");
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            using var bitmap = Render(piece);
            using var image = SKImage.FromBitmap(bitmap);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(file);
            data.SaveTo(stream);
        }
        return pieces.Count;
    }

    public string MarkdownTable()
    {
        var lines = new List<string> { "| Image (content/art/…) | Size (px) | Pivot | What it is |", "|---|---|---|---|" };
        lines.AddRange(pieces.Select(p => $"| `{p.Path}.png` | {p.Width} × {p.Height} | {p.Pivot} | {p.Note} |"));
        return string.Join('\n', lines) + "\n";
    }
}
