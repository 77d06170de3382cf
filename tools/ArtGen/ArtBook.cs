using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>One image to draw: where it goes, its size, its pivot and what it is for.</summary>
public sealed record ArtPiece(string Path, int Width, int Height, string Pivot, string Note, Action<SKCanvas> Paint);

/// <summary>The list of every image the game ships; draws them into PNG files.</summary>
public sealed class ArtBook
{
    private readonly List<ArtPiece> pieces = [];

    public IReadOnlyList<ArtPiece> Pieces => pieces;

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
