using System.Globalization;

namespace Thornwick.Engine.Hosting;

public enum ScriptCommandKind { Wait, Frames, Tap, Key, Screenshot, Dump, Quit, Hold, Release }

/// <summary>One line of an input script; <see cref="Line"/> is its 1-based line number.</summary>
public readonly record struct ScriptCommand(ScriptCommandKind Kind, int Line, float Number = 0f, float X = 0f, float Y = 0f, KeyCode Key = KeyCode.None, string? Path = null);

public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// Timed input as text, one command a line: <c>wait SECONDS</c>, <c>frames N</c>, <c>tap X Y</c> (virtual pixels),
/// <c>key NAME</c>, <c>hold NAME</c> and <c>release NAME</c> (a key kept down across frames), <c>screenshot FILE</c>, <c>dump FILE</c>, <c>quit</c>; <c>#</c> starts a comment.
/// </summary>
public static class InputScript
{
    public static List<ScriptCommand> ParseFile(string path)
    {
        // The kind is checked before the read so that these cases end in a ScriptException with a
        // readable message.
        switch (Storage.PathKinds.Of(path))
        {
            case Storage.PathKind.Missing: throw new ScriptException($"Script file '{PrintableText.Of(path)}' does not exist.");
            case Storage.PathKind.Directory: throw new ScriptException($"Script file '{PrintableText.Of(path)}' is a folder.");
            // A FIFO or a device would block or never end.
            case Storage.PathKind.Other: throw new ScriptException($"Script file '{PrintableText.Of(path)}' is not a regular file.");
        }
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>The longest wait whose frames still count in a 32-bit number (about 414 days).</summary>
    public const int MaxWaitSeconds = int.MaxValue / 60;

    // A binary file's "line" can be kilobytes long: echo only its start.
    private const int EchoedLineLength = 80;

    private static string Shortened(string line) => line.Length <= EchoedLineLength ? line : line[..EchoedLineLength] + "...";

    public static List<ScriptCommand> Parse(string text, string sourceName = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string Fail(string why) => throw new ScriptException(PrintableText.Of($"{sourceName}:{lineNumber}: {why}: '{Shortened(lines[i].Trim())}'"));
            void Arity(int n) { if (words.Length != n + 1) Fail($"'{words[0]}' takes {n} argument{(n == 1 ? "" : "s")}"); }
            // The same rules as the command line's numbers: plain digits, no exponent, within range.
            int Whole(string word, int max, string what)
            {
                if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < 0 || v > max)
                    Fail($"'{Shortened(word)}' is not a whole number from 0 to {max}{what}");
                return v;
            }
            float Seconds(string word)
            {
                if (!float.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v) || v > MaxWaitSeconds)
                    Fail($"'{Shortened(word)}' is not a non-negative number of seconds up to {MaxWaitSeconds} (digits and a point, no exponent)");
                return v;
            }
            switch (words[0].ToLowerInvariant())
            {
                case "wait": Arity(1); commands.Add(new(ScriptCommandKind.Wait, lineNumber, Seconds(words[1]))); break;
                case "frames": Arity(1); commands.Add(new(ScriptCommandKind.Frames, lineNumber, Whole(words[1], int.MaxValue, ""))); break;
                case "tap":
                {
                    Arity(2);
                    string screen = $": a tap falls on the {Input.VirtualWidth} x {Input.VirtualHeight} screen";
                    int x = Whole(words[1], Input.VirtualWidth - 1, screen), y = Whole(words[2], Input.VirtualHeight - 1, screen);
                    commands.Add(new(ScriptCommandKind.Tap, lineNumber, X: x, Y: y));
                    break;
                }
                case "key":
                case "hold":
                case "release":
                {
                    Arity(1);
                    if (!Enum.TryParse(words[1], ignoreCase: true, out KeyCode key) || key == KeyCode.None || int.TryParse(words[1], out _))
                        Fail($"'{words[1]}' is not a key name");
                    var kind = words[0].ToLowerInvariant() switch { "hold" => ScriptCommandKind.Hold, "release" => ScriptCommandKind.Release, _ => ScriptCommandKind.Key };
                    commands.Add(new(kind, lineNumber, Key: key));
                    break;
                }
                case "screenshot": Arity(1); commands.Add(new(ScriptCommandKind.Screenshot, lineNumber, Path: words[1])); break;
                case "dump": Arity(1); commands.Add(new(ScriptCommandKind.Dump, lineNumber, Path: words[1])); break;
                case "quit": Arity(0); commands.Add(new(ScriptCommandKind.Quit, lineNumber)); break;
                default: Fail($"unknown command '{Shortened(words[0])}'"); break;
            }
        }
        return commands;
    }
}
