using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>Reads what window tests need from a state dump written by a script's `dump` line.</summary>
public static class DumpFile
{
    /// <summary>The centre of the button at <paramref name="path"/>, in whole virtual pixels.</summary>
    public static (int x, int y) ButtonAt(string dumpFile, string path)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        foreach (var button in state.RootElement.GetProperty("buttons").EnumerateArray())
        {
            if (button.GetProperty("path").GetString() != path) continue;
            var p = button.GetProperty("screen");
            return (p[0].GetInt32(), p[1].GetInt32());
        }
        throw new InvalidOperationException($"no button {path} in {dumpFile}");
    }

    /// <summary>Where the boxes that can be tapped now stand (groups left out).</summary>
    public static List<(int x, int y)> BoxesAtRest(string dumpFile)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        var list = new List<(int, int)>();
        foreach (var box in state.RootElement.GetProperty("boxes").EnumerateArray())
        {
            if (box.GetProperty("state").GetString() != "AtRest" || box.GetProperty("isBoxGroup").GetBoolean()) continue;
            var p = box.GetProperty("screen");
            list.Add((p[0].GetInt32(), p[1].GetInt32()));
        }
        return list;
    }
}
