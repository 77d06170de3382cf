/*
 * Checks how the engine reads and plays input scripts, finds content by path, writes its log file
 * and formats log lines. Script tests feed text to the parser, then drive the player frame by
 * frame as a game loop would. File tests work in a temp folder with a fresh GUID in its name, so
 * runs do not meet each other's files. Tests that read console errors swap Console.Error through
 * one shared field, so the capture comes before the sink is made and the restore sits in a finally
 * block. The small sinks and the stream at the end of their tests stand in for real outputs, to
 * count, hold or refuse what reaches them.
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
    [InlineData("tap 10 20\n\ntap 2000 10\n", 3, "'2000' is not a whole number from 0 to 1079: a tap falls on the 1080 x 1920 screen")]
    [InlineData("tap 1080 10\n", 1, "'1080' is not a whole number from 0 to 1079")]
    [InlineData("tap 10 1920\n", 1, "'1920' is not a whole number from 0 to 1919")]
    [InlineData("tap 10.5 20\n", 1, "'10.5' is not a whole number")]
    [InlineData("tap -1 20\n", 1, "'-1' is not a whole number")]
    [InlineData("frames 1e30\n", 1, "'1e30' is not a whole number from 0 to 2147483647")]
    [InlineData("frames 1e3\n", 1, "'1e3' is not a whole number")]
    [InlineData("frames 2147483648\n", 1, "'2147483648' is not a whole number")]
    [InlineData("wait 1e30\n", 1, "'1e30' is not a non-negative number of seconds up to 35791394")]
    [InlineData("wait 35791395\n", 1, "not a non-negative number")]
    [InlineData("key NotAKey\n", 1, "not a key name")]
    [InlineData("hold\n", 1, "'hold' takes 1 argument")]
    [InlineData("release Nope\n", 1, "not a key name")]
    [InlineData("frames 1\njump 3\n", 2, "unknown command 'jump'")]
    [InlineData("wait -1\n", 1, "not a non-negative number")]
    public void BadLinesAreRejectedWithTheirLineNumber(string text, int line, string why)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text, "s.txt"));
        // The prefix pins the file name passed to Parse and the line number, so an error raised
        // for the right reason on the wrong line still fails.
        Assert.StartsWith($"s.txt:{line}: ", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void NumbersAtTheEdgesOfTheirRangesAreAccepted()
    {
        // Both ends of each range must parse: the corner pixels for a tap, zero and the largest
        // value for frames and wait. The two frames lines are checked only by not throwing.
        var script = InputScript.Parse("tap 0 0\ntap 1079 1919\nframes 0\nframes 2147483647\nwait 0\nwait 35791394\nwait 0.25\n");
        Assert.Equal(new[] { (0f, 0f), (1079f, 1919f) }, script.Where(c => c.Kind == ScriptCommandKind.Tap).Select(c => (c.X, c.Y)));
        // Floats above 2^25 are 4 apart, so 35791394 is held as 35791392 in the expected array,
        // and the parsed number has to round the same way.
        Assert.Equal(new[] { 0f, 35791394f, 0.25f }, script.Where(c => c.Kind == ScriptCommandKind.Wait).Select(c => c.Number));
    }

    [Fact]
    public void ALongBinaryLineIsEchoedOnlyInPart()
    {
        // The line is 5000 control characters, so echoing it whole would break the length check
        // and echoing it raw would break the last one. IsControl also matches line breaks, so the
        // message has to stay on one line.
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(new string('\u0001', 5000) + "\n", "s.txt"));
        Assert.True(e.Message.Length < 1000, e.Message.Length.ToString());
        Assert.Contains("...", e.Message);
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    /// <summary>
    /// Says what the test puts at the script path before parsing; for Missing it puts nothing
    /// there.
    /// </summary>
    public enum ScriptPathKind { Missing, Folder, Fifo }

    [Theory]
    [InlineData(ScriptPathKind.Missing, "does not exist")]
    [InlineData(ScriptPathKind.Folder, "is a folder")]
    [InlineData(ScriptPathKind.Fifo, "is not a regular file")]
    public async Task AScriptPathThatIsNoFileIsRefusedAtOnce(ScriptPathKind kind, string why)
    {
        // Windows has no mkfifo command, so this row passes there without checking anything.
        if (kind == ScriptPathKind.Fifo && OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "script.txt");
        if (kind == ScriptPathKind.Folder) Directory.CreateDirectory(path);
        if (kind == ScriptPathKind.Fifo)
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path })!;
            mkfifo.WaitForExit();
            // Without this check a failed mkfifo would leave no file, and the test would then fail
            // over the wrong message.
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
        // Frame by frame: the tap takes frame 0, the half second takes frames 1 to 30, the key
        // takes frame 31 and "frames 2" takes 32 and 33. The dump and the screenshot take no frame
        // of their own.
        var script = InputScript.Parse("tap 540 960 # centre\nwait 0.5\nkey p\ndump a.json\nframes 2\nscreenshot b.png\n");
        var outputs = new List<string>();
        var player = new ScriptPlayer(script, s => outputs.Add("shot " + s), d => outputs.Add("dump " + d));
        var downs = new List<int>();
        int frames = 0;
        while (true)
        {
            // Starts a new input frame before the player adds its input, in the order the player
            // is built for: a press is then seen as "down" on its own frame only, which the single
            // entry in downs proves.
            Input.BeginFrame();
            // False means the script has run out, so that last call is not counted as a frame.
            if (!player.BeforeFrame()) break;
            if (Input.GetMouseButtonDown(0)) downs.Add(frames);
            if (Input.GetKeyDown(KeyCode.P)) outputs.Add($"P at {frames}");
            frames++;
        }
        Assert.Equal(new[] { 0 }, downs);
        Assert.Equal(1 + 30 + 1 + 2, frames);
        // The dump comes after "P at 31" because the player reaches it only when preparing the
        // frame after the key press.
        Assert.Equal(new[] { "P at 31", "dump a.json", "shot b.png" }, outputs);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("Levels/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows")]
    [InlineData("")]
    public void PathsThatCouldLeaveTheContentFolderLoadNothing(string path)
    {
        // The normalizer and both loaders are asked separately, so a loader that skipped the check
        // would show up here. The loaders answer null for such a path and do not throw.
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
            // Level_2 is written before Level_1, so the sorted result below cannot come from the
            // order of creation.
            File.WriteAllText(Path.Combine(root, "Levels", "Level_2.json"), "{}");
            File.WriteAllText(Path.Combine(root, "Levels", "Level_1.json"), "{}");
            Resources.ContentRoot = root;
            // The template is named after the path the loader receives, which lets the list below
            // show that this path has the folder but not the extension.
            Resources.RegisterFolderLoader("Levels", ".json", (full, path) => GameObject.CreateTemplate(path));
            Resources.Register("Levels/Level_9", () => GameObject.CreateTemplate("built"));
            Resources.Register("prefabs/games/Princess", () => GameObject.CreateTemplate("Princess"));

            // Files and registered builders are merged into one list. The builder at
            // Levels/Level_9 names its object "built", so that name appears in place of a path,
            // and the princess outside the folder is left out.
            Assert.Equal(new[] { "Levels/Level_1", "Levels/Level_2", "built" }, Resources.LoadAll("Levels").Select(o => o.name));
            // The builder would make a new object at each run, so getting the same instance twice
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
            // The 500 messages alone are over 8500 characters, more than three files of 2200 bytes
            // can hold, so the oldest file has to be dropped along the way. Leaving the using
            // block closes the sink before the files are read.
            using (var sink = new FileLogSink(Path.Combine(dir, "game.log"), maxBytes: 2_000, keptFiles: 3))
                for (int i = 0; i < 500; i++) sink.Write(LogLevel.Info, $"line {i} of the log");
            var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
            // The count of kept files includes the one being written: 3 means game.log and two
            // older ones. The names are sorted first because GetFiles promises no order.
            Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2" }, files);
            // The 200 bytes above the limit leave room for a file to end slightly over 2000.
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
        // The sink still has the file open for writing, so the reader must share write access or
        // the open can fail. A file that does not exist yet reads as empty text.
        string Read() => File.Exists(file) ? new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)).ReadToEnd() : "";
        try
        {
            // The timer must not flush while the test looks.
            using (var sink = new FileLogSink(file, flushInterval: TimeSpan.FromHours(1)))
            {
                sink.Write(LogLevel.Info, "tapped");
                Assert.DoesNotContain("tapped", Read());
                sink.Write(LogLevel.Warning, "blocked");
                // The warning pushes out the held information line as well as itself, so the lines
                // leading up to a problem are on disk with it.
                Assert.Contains("INFO  tapped", Read());
                Assert.Contains("WARN  blocked", Read());
                sink.Write(LogLevel.Info, "flushed by hand");
                sink.Flush();
                Assert.Contains("flushed by hand", Read());
                sink.Write(LogLevel.Info, "last words");
            }
            // The last line was neither a warning nor flushed by hand, so only disposing the sink
            // can have written it.
            Assert.EndsWith("INFO  last words" + Environment.NewLine, Read());
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public async Task ALogPathThatIsAPipeIsReportedOnTheConsoleAndTheRunGoesOnWithoutALogFile()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "game.log");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { file })!) mkfifo.WaitForExit();
        // Must come before the sink is made, or a message from its constructor would go to the
        // real console.
        var console = CaptureConsoleErrors();
        try
        {
            // Opening the pipe would wait for a reader for ever: the wait turns that into a failure.
            await Task.Run(() =>
            {
                using var sink = new FileLogSink(file);
                sink.Write(LogLevel.Warning, "first");
                sink.Write(LogLevel.Error, "second");
                sink.Flush();
            }).WaitAsync(TimeSpan.FromSeconds(10));
            // Comparing the whole text proves that two writes and a flush give one message, not
            // one each.
            Assert.Equal($"Log file '{file}' is not a regular file; the run goes on without a log file.{Environment.NewLine}", console.ToString());
            // The pipe must still be a pipe: the sink may not delete it and put a regular file in
            // its place.
            Assert.Equal(Storage.PathKind.Other, Storage.PathKinds.Of(file));
        }
        finally
        {
            RestoreConsoleErrors();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AfterAFailedWriteTheLogTriesAgainAtItsNextFlushAndSaysWhatWasLost()
    {
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "game.log");
        // The lambdas below capture this variable, not its value, so changing it fills or frees
        // the "disk" under a stream that is already open.
        bool diskFull = false;
        var console = CaptureConsoleErrors();
        try
        {
            // The last argument opens the file, so each stream the sink asks for, including one
            // after a failure, goes through the failing wrapper. The one-hour interval keeps the
            // timer from flushing between the steps.
            using (var sink = new FileLogSink(file, FileLogSink.DefaultMaxBytes, FileLogSink.DefaultKeptFiles, TimeSpan.FromHours(1),
                       (p, mode) => new FullDiskStream(new FileStream(p, mode, FileAccess.Write, FileShare.ReadWrite), () => diskFull)))
            {
                sink.Write(LogLevel.Warning, "before");
                diskFull = true;
                // A warning is written out at once, so this is the write that fails and starts the
                // outage.
                sink.Write(LogLevel.Warning, "lost");
                sink.Write(LogLevel.Info, "dropped 1");
                sink.Write(LogLevel.Info, "dropped 2");
                // This retry fails too, and the count of one at the end shows that it is not
                // reported again.
                sink.Flush();
                Assert.Contains($"Log file '{file}' cannot be written (No space left on device)", console.ToString());
                diskFull = false;
                // The disk has room again, but the sink only tries at its next flush, so this line
                // is lost as well. With "dropped 1" and "dropped 2" it makes the "3 after" in the
                // notice.
                sink.Write(LogLevel.Info, "dropped 3");
                sink.Flush();
                sink.Write(LogLevel.Warning, "after");
            }
            var text = File.ReadAllText(file);
            Assert.Contains("WARN  before", text);
            Assert.DoesNotContain("dropped", text.Replace("and 3 after", ""));
            Assert.Contains("Log lines were lost while the log file could not be written: the unwritten ones it held, and 3 after.", text);
            Assert.EndsWith("WARN  after" + Environment.NewLine, text);
            Assert.Equal(1, CountOf(console.ToString(), "cannot be written"));
            Assert.Equal(1, CountOf(console.ToString(), $"Log file '{file}' is written again."));
        }
        finally
        {
            RestoreConsoleErrors();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Counts occurrences that do not overlap, by how much text removing them takes away: for
    /// "abab" and "ab", (4 - 0) / 2 = 2. The part must not be empty, as Replace throws on that.
    /// </summary>
    private static int CountOf(string text, string part) => (text.Length - text.Replace(part, "").Length) / part.Length;

    /// <summary>
    /// Holds the real error writer between capture and restore. A second capture before the restore
    /// would overwrite it with the first captured writer.
    /// </summary>
    private TextWriter? consoleError;

    private StringWriter CaptureConsoleErrors()
    {
        consoleError = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        return captured;
    }

    /// <summary>
    /// Needs an earlier capture, since SetError throws on null. Console.Error belongs to the whole
    /// process, so a missed restore would reach later tests.
    /// </summary>
    private void RestoreConsoleErrors() => Console.SetError(consoleError!);

    /// <summary>A file whose writes fail as on a full disk while <paramref name="full"/> says so.</summary>
    private sealed class FullDiskStream(FileStream inner, Func<bool> full) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        /// <summary>
        /// The check comes before the inner call here and in both writes, so nothing from a refused
        /// call reaches the file.
        /// </summary>
        public override void Flush() { Check(); inner.Flush(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);
        public override void Write(byte[] buffer, int offset, int count) { Check(); inner.Write(buffer, offset, count); }
        /// <summary>
        /// Overridden so that span writes go straight to the file; the base version would copy them
        /// into an array first.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) { Check(); inner.Write(buffer); }
        private void Check() { if (full()) throw new IOException("No space left on device"); }
        /// <summary>
        /// Makes no check, so the sink can still close its stream while the disk counts as full.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
    }

    [Fact]
    public void AnInformationLineNoSinkRecordsIsNeverFormatted()
    {
        var counted = new FormatCounter();
        Debug.Log($"count {counted}");
        // The fixture's own sink takes information lines, so this first call formats the value
        // once and sets the baseline for the rest.
        Assert.Equal((1, true), (counted.Calls, Log.Contains("count counted")));

        Debug.ClearSinks();
        var warningsOnly = new MemoryLogSinkAtWarning();
        Debug.AddSink(warningsOnly);
        Debug.Log($"count {counted}");
        // Passes the object itself and not an interpolated string, so both ways of logging must
        // skip ToString when no sink wants the level.
        Debug.Log(counted);
        Debug.LogWarning("kept");
        Assert.Equal(1, counted.Calls);
        Assert.Equal(new[] { "kept" }, warningsOnly.Lines);
    }

    [Fact]
    public void NumbersTruthsAndVectorsInAnInformationLineReadAsTheirOwnTextAndMakeNothing()
    {
        // The values are picked for their text: a negative, an exponent, a number too large for an
        // int, and custom formats. Each must match what the invariant culture gives.
        var position = new Vector3(1.5f, -2f, 1e-7f);
        var heading = new Vector2(3f, 0.25f);
        int count = -42;
        float share = 0.125f;
        long big = 1L << 40;
        double exact = 2.5;
        bool ready = true;
        Debug.Log($"at {position} heading {heading:0.0} count {count} share {share:0.00} big {big} exact {exact} ready {ready}");
        string expected = FormattableString.Invariant($"at {position} heading {heading:0.0} count {count} share {share:0.00} big {big} exact {exact} ready {ready}");
        Assert.True(Log.Contains(expected), expected);

        // The fixture's sink is removed because storing lines allocates, which would hide what the
        // logging call itself makes.
        Debug.ClearSinks();
        var last = new LastLineSink();
        Debug.AddSink(last);
        // A warm-up with the same line, so that one-time allocations are over before the measured
        // call. The counter covers this thread only, so work on other threads does not disturb it.
        Debug.Log($"count {count} share {share} big {big} ready {ready} at {position}");
        long before = GC.GetAllocatedBytesForCurrentThread();
        Debug.Log($"count {count} share {share} big {big} ready {ready} at {position}");
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(FormattableString.Invariant($"count {count} share {share} big {big} ready {ready} at {position}"), last.Text);
        Assert.Equal(0, made);
    }

    private sealed class LastLineSink : ILogSink
    {
        /// <summary>
        /// A fixed buffer keeps Write free of allocations. A message longer than 256 characters
        /// would make CopyTo throw.
        /// </summary>
        private readonly char[] line = new char[256];
        private int length;
        /// <summary>
        /// Builds a new string at each read, so it must be read after the measurement. The length
        /// cuts off what a longer earlier line left behind.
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
        /// Tells the logger that this sink takes nothing below a warning, which is what lets it
        /// skip formatting information lines.
        /// </summary>
        public LogLevel MinimumLevel => LogLevel.Warning;
        public void Write(LogLevel level, ReadOnlySpan<char> message) => Lines.Add(message.ToString());
    }
}
