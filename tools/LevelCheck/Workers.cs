using System.Diagnostics;
using System.Text.Json;

namespace Thornwick.LevelCheck;

/// <summary>
/// The engine is one per process, so levels are checked in parallel by worker processes of this program (as many
/// at a time as asked), each checking level after level and writing back a report per level. A worker lives for
/// many levels: a process per level paid the runtime's start and the JIT's warm-up again for every one. A worker
/// that dies costs the level it was on a problem, and a fresh worker takes the rest. The tests check the shipped
/// levels this way too.
/// </summary>
internal static class Workers
{
    public const string WorkerOption = "--worker";

    /// <summary>The start of a worker's line that carries a report; anything else a worker prints is not one.</summary>
    public const string ReportPrefix = "report ";

    public static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static LevelReport[] CheckAll(IReadOnlyList<string> files, string contentRoot, int players, int jobs)
    {
        var reports = new LevelReport[files.Count];
        int next = -1;
        int workers = Math.Clamp(jobs, 1, Math.Max(1, files.Count));
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
        {
            Worker? worker = null;
            try
            {
                for (int i = Interlocked.Increment(ref next); i < files.Count; i = Interlocked.Increment(ref next))
                {
                    worker ??= new Worker(contentRoot, players);
                    if (worker.Check(files[i]) is { } report) reports[i] = report;
                    else
                    {
                        reports[i] = new LevelReport { File = Path.GetFileName(files[i]), Problems = [worker.Failure()] };
                        worker = null;
                    }
                }
            }
            finally { worker?.Dispose(); }
        });
        return reports;
    }

    /// <summary>The loop of a worker process: a level file per line in, a report line per file out, until the input ends.</summary>
    public static int Serve(string contentRoot, int players, TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } file)
        {
            if (file.Length == 0) continue;
            output.WriteLine(ReportPrefix + JsonSerializer.Serialize(LevelChecker.Check(file, contentRoot, players), Json));
            output.Flush();
        }
        return 0;
    }

    // The workers run this program's assembly through the dotnet host, whichever program asks (this one or a test host).
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>One worker process and the pipes to it.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly Process process;
        private readonly System.Text.StringBuilder errors = new();

        public Worker(string contentRoot, int players)
        {
            var start = new ProcessStartInfo
            {
                FileName = DotnetHost(),
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(typeof(Workers).Assembly.Location);
            foreach (var arg in new[] { WorkerOption, "--content", contentRoot, "--players", players.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(arg);
            process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (errors) errors.AppendLine(e.Data);
            };
            process.BeginErrorReadLine();
        }

        /// <summary>The worker's report on <paramref name="file"/>; null when the worker died or answered with something else.</summary>
        public LevelReport? Check(string file)
        {
            try
            {
                process.StandardInput.WriteLine(file);
                process.StandardInput.Flush();
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (!line.StartsWith(ReportPrefix, StringComparison.Ordinal)) continue;
                    return JsonSerializer.Deserialize<LevelReport>(line.AsSpan(ReportPrefix.Length), Json);
                }
            }
            catch (Exception e) when (e is IOException or JsonException) { }
            return null;
        }

        /// <summary>Why the worker stopped answering; ends it.</summary>
        public string Failure()
        {
            Stop();
            string why;
            lock (errors) why = errors.ToString().Trim();
            var failure = $"the worker failed (exit {process.ExitCode}): {why}";
            process.Dispose();
            return failure;
        }

        public void Dispose()
        {
            Stop();
            process.Dispose();
        }

        // No more levels: the worker ends when its input does.
        private void Stop()
        {
            try { process.StandardInput.Close(); }
            catch (IOException) { }
            if (!process.WaitForExit(TimeSpan.FromSeconds(10))) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
