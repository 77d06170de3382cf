using System.Text.Json;
using System.Text.Json.Serialization;

namespace Thornwick.Engine.Hosting;

/// <summary>
/// A JSON snapshot of the running game for scripts and tests. The engine writes "scene", "frame", "time" and
/// "timeScale"; anything else adds a section with <see cref="AddSection"/> (any object System.Text.Json can write).
/// </summary>
public static class StateDump
{
    private static readonly SortedDictionary<string, Func<object?>> sections = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    internal static void Reset() => sections.Clear();

    public static void AddSection(string name, Func<object?> snapshot) => sections[name] = snapshot;

    public static Dictionary<string, object?> Capture()
    {
        var state = new Dictionary<string, object?>
        {
            ["scene"] = SceneManager.activeScene?.name,
            ["frame"] = Time.frameCount,
            ["time"] = Math.Round(Time.timeAsDouble, 4),
            ["unscaledTime"] = Math.Round(Time.unscaledTimeAsDouble, 4),
            ["timeScale"] = Time.timeScale,
        };
        foreach (var (name, snapshot) in sections)
        {
            try { state[name] = snapshot(); }
            catch (Exception e) { state[name] = $"error: {e.Message}"; }
        }
        return state;
    }

    public static string ToJson() => JsonSerializer.Serialize(Capture(), options);

    /// <summary>Writes the dump; a path that cannot be written is one error in the log and the run goes on.</summary>
    public static bool Write(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, ToJson());
        }
        catch (Exception e) when (IsPathFailure(e))
        {
            Debug.LogError($"State dump could not be written to '{PrintableText.Of(path)}': {e.Message}");
            return false;
        }
        Debug.Log($"State dumped to {path}");
        return true;
    }

    /// <summary>The ways writing to a path given by the user fails: no folder, no rights, not a file, not a path.</summary>
    public static bool IsPathFailure(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
