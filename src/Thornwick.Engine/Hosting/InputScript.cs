/*
 * Turns the text of an input script into the ordered command list that ScriptPlayer replays.
 * ParseFile turns away paths that cannot be read as a script and hands the text to Parse, which
 * takes each line through the same steps: cut the comment, split into words, check the argument
 * count, convert the arguments. The first bad line throws ScriptException, so a caller gets the
 * whole script or nothing. No state is kept between calls.
 */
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

    // A binary file's "line" can be kilobytes long: echo only its start.
    private const int EchoedLineLength = 80;

    private static string Shortened(string line) => line.Length <= EchoedLineLength ? line : line[..EchoedLineLength] + "...";

    /// <summary>
    /// Blank and comment-only lines add no command but still count, so line numbers match the
    /// source text. Empty text gives an empty list.
    /// </summary>
    public static List<ScriptCommand> Parse(string text, string sourceName = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            // The cut comes before the split, so a file name in a script cannot contain '#'.
            if (hash >= 0) line = line[..hash];
            // A null separator splits on any white space, which also drops the '\r' of Windows
            // line ends. A path with a space becomes two words and fails the arity check.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Never returns, but the compiler does not know that, hence the break after it in the
            // default case. It quotes the line as written, comment included.
            string Fail(string why) => throw new ScriptException(PrintableText.Of($"{sourceName}:{lineNumber}: {why}: '{Shortened(lines[i].Trim())}'"));
            void Arity(int n) { if (words.Length != n + 1) Fail($"'{words[0]}' takes {n} argument{(n == 1 ? "" : "s")}"); }
            float Number(string word, bool whole = false)
            {
                // The invariant culture keeps '0.5' the same on every machine. NaN would pass the
                // v < 0 test, so IsFinite has to catch it.
                if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0f)
                    Fail($"'{Shortened(word)}' is not a non-negative number");
                if (whole && v != MathF.Floor(v)) Fail($"'{Shortened(word)}' is not a whole number");
                return v;
            }
            switch (words[0].ToLowerInvariant())
            {
                case "wait": Arity(1); commands.Add(new(ScriptCommandKind.Wait, lineNumber, Number(words[1]))); break;
                case "frames": Arity(1); commands.Add(new(ScriptCommandKind.Frames, lineNumber, Number(words[1], whole: true))); break;
                case "tap":
                {
                    Arity(2);
                    float x = Number(words[1]), y = Number(words[2]);
                    // Number has already refused negatives, so only the far edges are tested; 1080
                    // and 1920 themselves pass, as in Input.IsOnScreen. Input.PressPointer would
                    // drop an outside tap silently.
                    if (x > Input.VirtualWidth || y > Input.VirtualHeight) Fail($"tap is outside the {Input.VirtualWidth} x {Input.VirtualHeight} screen");
                    commands.Add(new(ScriptCommandKind.Tap, lineNumber, X: x, Y: y));
                    break;
                }
                case "key":
                case "hold":
                case "release":
                {
                    Arity(1);
                    // Enum.TryParse also accepts digits such as '13' as a value; the int test
                    // refuses them, so keys are given by name.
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
