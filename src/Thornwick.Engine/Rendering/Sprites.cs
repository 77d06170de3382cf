using System.Buffers.Binary;
using System.Numerics;
using Thornwick.Engine.Content;

namespace Thornwick.Engine.Rendering;

/// <summary>
/// Sprites from PNG files under content/ by path without extension ("art/boxes/box_red"): the whole image,
/// pivot at its centre, 100 pixels to a world unit, with the nine-slice border its import settings file names
/// (see <see cref="SpriteImportSettings"/>). Loaded once and shared.
/// </summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite?> cache = new(StringComparer.Ordinal);

    [Hosting.KeptAcrossRuns("image sizes and borders as read from the files, checked against the files each run")]
    private static readonly KeptFileData<(int width, int height, Vector4 border)> kept = new();

    internal static void ClearCache() => cache.Clear();

    public static Sprite? Load(string path)
    {
        if (cache.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        var full = Resources.FullPathOf(path + ".png");
        var stamp = FileStamp.Of(full);
        if (full is not null && stamp.Exists)
        {
            var settings = FileStamp.Of(Resources.FullPathOf(path + SpriteImportSettings.Extension));
            if (!kept.TryGet(full, stamp, settings, out var look) && TryReadPngSize(full, out int w, out int h))
            {
                bool clean = TryBorderOf(path, w, h, out var border);
                look = (w, h, border);
                if (clean) kept.Keep(full, stamp, settings, look);
            }
            if (look.width > 0)
            {
                var name = Path.GetFileName(path);
                var texture = new Texture(name, full, look.width, look.height);
                sprite = new Sprite(name, texture, new RectangleF(0, 0, look.width, look.height), new Vector2(0.5f, 0.5f)) { border = look.border };
            }
        }
        cache[path] = sprite;
        return sprite;
    }

    // A damaged settings file costs the sprite its border, never the sprite itself; false when it was damaged.
    private static bool TryBorderOf(string path, int width, int height, out Vector4 border)
    {
        var settingsPath = path + SpriteImportSettings.Extension;
        string problem;
        border = Vector4.Zero;
        try
        {
            var json = Resources.ReadText(settingsPath);
            if (json is null) return true;
            if (SpriteImportSettings.TryReadBorder(json, width, height, out border, out problem)) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read (" + e.Message + ")";
        }
        border = Vector4.Zero;
        Debug.LogWarning($"Sprite '{path}': {settingsPath} is unusable, {problem}; the sprite has no border");
        return false;
    }

    /// <summary>Reads width and height from a PNG's header without decoding it.</summary>
    public static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) != 24) return false;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return width > 0 && height > 0;
    }
}
