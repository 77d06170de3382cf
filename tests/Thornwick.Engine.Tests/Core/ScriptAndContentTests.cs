/*
 * Tests the text that goes into and out of the engine: input scripts, content paths and resources,
 * log files and log messages. Scripts are parsed by InputScript and played frame by frame through
 * ScriptPlayer, which drives Input and calls back for dumps and screenshots. The file tests work
 * in temporary folders of their own. The message tests replace the fixture's log sink with small
 * sinks defined at the end, to see when a line is formatted and what it allocates.
 */
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Logging;

namespace Thornwick.Engine.Tests.Core;

public sealed class ScriptAndContentTests : EngineFixture
{
    [Theory]
    [InlineData("wait\n", 1, "'wait' takes 1 argument")]
    [InlineData("# fine\nframes 2.5\n", 2, "not a whole number")]
    [InlineData("tap 10 20\n\ntap 2000 10\n", 3, "outside")]
    [InlineData("key NotAKey\n", 1, "not a key name")]
    [InlineData("hold\n", 1, "'hold' takes 1 argument")]
    [InlineData("release Nope\n", 1, "not a key name")]
    [InlineData("frames 1\njump 3\n", 2, "unknown command 'jump'")]
    [InlineData("wait -1\n", 1, "not a non-negative number")]
    public void BadLinesAreRejectedWithTheirLineNumber(string text, int line, string why)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text, "s.txt"));
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void ALongBinaryLineIsEchoedOnlyInPart()
    {
        // The line is 5000 control characters. The message has to shorten it with "..." and must
        // not contain any of them raw, so that it can be shown on a terminal or in a log.
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(new string('\u0001', 5000) + "\n", "s.txt"));
        Assert.True(e.Message.Length < 1000, e.Message.Length.ToString());
        Assert.Contains("...", e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    public enum ScriptPathKind { Missing, Folder, Fifo }

    [Theory]
    [InlineData(ScriptPathKind.Missing, "does not exist")]
    [InlineData(ScriptPathKind.Folder, "is a folder")]
    [InlineData(ScriptPathKind.Fifo, "is not a regular file")]
    public async Task AScriptPathThatIsNoFileIsRefusedAtOnce(ScriptPathKind kind, string why)
    {
        if (kind == ScriptPathKind.Fifo && OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "script.txt");
        // The folder is made at the script's own path. For Missing nothing is made there, so only
        // the parent folder exists.
        if (kind == ScriptPathKind.Folder) Directory.CreateDirectory(path);
        if (kind == ScriptPathKind.Fifo)
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Reading a FIFO blocks until someone writes to it: the wait turns that into a failure.
        var e = await Assert.ThrowsAsync<ScriptException>(() => Task.Run(() => InputScript.ParseFile(path)).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(path, e.Message);
        Assert.Contains(why, e.Message);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ATapLastsOneFrameAndWaitsCountFramesOfASixtieth()
    {
        // The tap takes frame 0, the wait 0.5 x 60 = 30 frames (1 to 30), the key frame 31, and
        // "frames 2" takes 32 and 33, which makes 34. Dump and screenshot take no frame of their
        // own.
        var script = InputScript.Parse("tap 540 960 # centre\nwait 0.5\nkey p\ndump a.json\nframes 2\nscreenshot b.png\n");
        var outputs = new List<string>();
        var player = new ScriptPlayer(script, s => outputs.Add("shot " + s), d => outputs.Add("dump " + d));
        var downs = new List<int>();
        int frames = 0;
        while (true)
        {
            // One turn stands for one frame: open the input frame, let the player apply the
            // script, then read what a game would see. BeforeFrame returns false when the script
            // has run out, and that turn is not counted.
            Input.BeginFrame();
            if (!player.BeforeFrame()) break;
            if (Input.GetMouseButtonDown(0)) downs.Add(frames);
            if (Input.GetKeyDown(KeyCode.P)) outputs.Add($"P at {frames}");
            frames++;
        }
        Assert.Equal(new[] { 0 }, downs);
        Assert.Equal(1 + 30 + 1 + 2, frames);
        Assert.Equal(new[] { "P at 31", "dump a.json", "shot b.png" }, outputs);
    }

    /// <summary>
    /// Parent steps are refused at the start of a path and in the middle, and so are rooted paths
    /// and drive letters, on any platform. The loaders answer with null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("Levels/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows")]
    [InlineData("")]
    public void PathsThatCouldLeaveTheContentFolderLoadNothing(string path)
    {
        Assert.False(ContentPath.TryNormalize(path, out _));
        Assert.Null(Resources.Load(path));
        Assert.Null(Resources.ReadText(path));
    }

    [Fact]
    public void ResourcesComeFromBuildersAndFilesAndLoadAllListsAFolder()
    {
        var root = Path.Combine(Path.GetTempPath(), "thornwick-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        try
        {
            // Level_2 is written first, so the sorted result below cannot come from the order of
            // creation.
            File.WriteAllText(Path.Combine(root, "Levels", "Level_2.json"), "{}");
            File.WriteAllText(Path.Combine(root, "Levels", "Level_1.json"), "{}");
            Resources.ContentRoot = root;
            // Names each template after its content path, so the names in the list show which
            // entries came from files and which from a builder.
            Resources.RegisterFolderLoader("Levels", ".json", (full, path) => GameObject.CreateTemplate(path));
            Resources.Register("Levels/Level_9", () => GameObject.CreateTemplate("built"));
            Resources.Register("prefabs/games/Princess", () => GameObject.CreateTemplate("Princess"));

            Assert.Equal(new[] { "Levels/Level_1", "Levels/Level_2", "built" }, Resources.LoadAll("Levels").Select(o => o.name));
            // The builder creates a new template on each call, so getting the same object twice
            // shows that the first result is kept.
            Assert.Same(Resources.Load("prefabs/games/Princess"), Resources.Load("prefabs/games/Princess"));
            Assert.Null(Resources.Load("prefabs/games/Nobody"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void TheLogFileRotatesSoItCannotFillTheDisk()
    {
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 500 lines of at least 17 characters make over 8,500 bytes, more than three files of
            // 2,000 can hold, so the oldest must go. Leaving the using block closes the sink
            // before the files are examined.
            using (var sink = new FileLogSink(Path.Combine(dir, "game.log"), maxBytes: 2_000, keptFiles: 3))
                for (int i = 0; i < 500; i++) sink.Write(LogLevel.Info, $"line {i} of the log");
            var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2" }, files);
            // The margin of 200 bytes leaves room for a file to go slightly over its limit.
            Assert.All(Directory.GetFiles(dir), f => Assert.True(new FileInfo(f).Length < 2_200));
            Assert.Contains("line 499 of the log", File.ReadAllText(Path.Combine(dir, "game.log")));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void TheLogFileHoldsInformationBackUntilAWarningAFlushOrTheEnd()
    {
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "game.log");
        // The sink still has the file open for writing, so the reader must share write access;
        // File.ReadAllText does not, and would fail on Windows. A file not yet created reads as
        // empty text.
        string Read() => File.Exists(file) ? new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)).ReadToEnd() : "";
        try
        {
            // The timer must not flush while the test looks.
            using (var sink = new FileLogSink(file, flushInterval: TimeSpan.FromHours(1)))
            {
                sink.Write(LogLevel.Info, "tapped");
                Assert.DoesNotContain("tapped", Read());
                sink.Write(LogLevel.Warning, "blocked");
                // The warning brings out the line held back before it as well, so the order in the
                // file is kept.
                Assert.Contains("INFO  tapped", Read());
                Assert.Contains("WARN  blocked", Read());
                sink.Write(LogLevel.Info, "flushed by hand");
                sink.Flush();
                Assert.Contains("flushed by hand", Read());
                sink.Write(LogLevel.Info, "last words");
            }
            // Only leaving the using block can have written this line, as neither a warning nor a
            // flush followed it.
            Assert.EndsWith("INFO  last words" + Environment.NewLine, Read());
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AnInformationLineNoSinkRecordsIsNeverFormatted()
    {
        var counted = new FormatCounter();
        Debug.Log($"count {counted}");
        Assert.Equal((1, true), (counted.Calls, Log.Contains("count counted")));

        // From here no sink takes information lines, so the count must stay at 1 through both the
        // interpolated call and the plain object call.
        Debug.ClearSinks();
        var warningsOnly = new MemoryLogSinkAtWarning();
        Debug.AddSink(warningsOnly);
        Debug.Log($"count {counted}");
        Debug.Log(counted);
        Debug.LogWarning("kept");
        Assert.Equal(1, counted.Calls);
        Assert.Equal(new[] { "kept" }, warningsOnly.Lines);
    }

    [Fact]
    public void NumbersTruthsAndVectorsInAnInformationLineReadAsTheirOwnTextAndMakeNothing()
    {
        // 1e-7f is printed with an exponent, and 1L << 40 further down does not fit an int, so
        // both test less common number text.
        var position = new Vector3(1.5f, -2f, 1e-7f);
        var heading = new Vector2(3f, 0.25f);
        int count = -42;
        float share = 0.125f;
        long big = 1L << 40;
        double exact = 2.5;
        bool ready = true;
        Debug.Log($"at {position} heading {heading:0.0} count {count} share {share:0.00} big {big} exact {exact} ready {ready}");
        // The invariant culture makes the expected text the same on machines that write a decimal
        // comma.
        string expected = FormattableString.Invariant($"at {position} heading {heading:0.0} count {count} share {share:0.00} big {big} exact {exact} ready {ready}");
        Assert.True(Log.Contains(expected), expected);

        Debug.ClearSinks();
        var last = new LastLineSink();
        Debug.AddSink(last);
        // The first call absorbs one-time costs such as compilation and buffers, so that the
        // second, measured call shows the steady state.
        Debug.Log($"count {count} share {share} big {big} ready {ready} at {position}");
        // Counts this thread only, so tests running in parallel do not disturb the number.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Debug.Log($"count {count} share {share} big {big} ready {ready} at {position}");
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(FormattableString.Invariant($"count {count} share {share} big {big} ready {ready} at {position}"), last.Text);
        Assert.Equal(0, made);
    }

    private sealed class LastLineSink : ILogSink
    {
        /// <summary>
        /// Allocated once, so that Write adds nothing to the measured total. CopyTo throws if a
        /// message is longer than 256 characters.
        /// </summary>
        private readonly char[] line = new char[256];
        private int length;
        /// <summary>
        /// Makes a new string on each read, so read it only after the measurement has been taken.
        /// </summary>
        public string Text => new(line, 0, length);
        public void Write(LogLevel level, ReadOnlySpan<char> message)
        {
            message.CopyTo(line);
            length = message.Length;
        }
    }

    private sealed class FormatCounter
    {
        public int Calls;
        public override string ToString() { Calls++; return "counted"; }
    }

    private sealed class MemoryLogSinkAtWarning : ILogSink
    {
        public List<string> Lines { get; } = new();
        /// <summary>
        /// Replaces the interface's default level, which LastLineSink leaves alone.
        /// </summary>
        public LogLevel MinimumLevel => LogLevel.Warning;
        /// <summary>
        /// The span is valid only during the call, so the text has to be copied to be kept.
        /// </summary>
        public void Write(LogLevel level, ReadOnlySpan<char> message) => Lines.Add(message.ToString());
    }
}
