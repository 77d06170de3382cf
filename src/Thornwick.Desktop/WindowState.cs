using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Engine.Storage;

namespace Thornwick.Desktop;

/// <summary>
/// The window as the player left it: its place and size as a plain window, and whether it was full screen. Kept in
/// window.json in the data folder, apart from the game's preferences; a missing or damaged file means a first start.
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static WindowState? Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var state = JsonSerializer.Deserialize<WindowState>(File.ReadAllBytes(path));
            if (state is null || state.Width <= 0 || state.Height <= 0) throw new JsonException("no usable size");
            return state;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogWarning($"The window's last place ({path}) could not be read, so it opens as on a first start: {e.Message}");
            return null;
        }
    }

    public void Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(this, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window's place could not be kept in {path}: {e.Message}");
        }
    }
}
