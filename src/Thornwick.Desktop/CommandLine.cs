using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Platform;

namespace Thornwick.Desktop;

/// <summary>Parses the command line; bad input gives a clear message and exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args, Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and the log (default: the user's data folder)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 1, HelpName = "N" };
        var logLevel = new Option<string>("--log-level") { Description = "Console log level: info, warning, error or none", DefaultValueFactory = _ => "warning", HelpName = "LEVEL" };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH" };
        var script = new Option<string?>("--script") { Description = "Replay an input script, then stop", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the window's picture as PNG when the run ends", HelpName = "FILE" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene first (Showcase shows the whole art and UI kit, Prototype the segment tools)", HelpName = "NAME" };
        var ads = new Option<string?>("--ads") { Description = "How the stand-in ad networks answer: " + AdSimulatorSettings.Usage, HelpName = "MODES" };
        var adViewer = new Option<string?>("--ad-viewer") { Description = "What happens to a full-screen test ad: manual (wait for clicks; the default in a window), watch (sit through it; the default under a script or --headless) or skip", HelpName = "MODE" };
        var level = new Option<int?>("--level") { Description = "Start playing level N at once (for level design)", HelpName = "N" };

        logLevel.Validators.Add(r => { if (ParseLevel(r.GetValueOrDefault<string>()) is null) r.AddError($"--log-level must be info, warning, error or none, not '{r.GetValueOrDefault<string>()}'."); });
        ads.Validators.Add(r => { var v = r.GetValueOrDefault<string?>(); if (v is not null && AdSimulatorSettings.Parse(v, new AdSimulatorSettings(), out var why) is null) r.AddError($"--ads: {why} in '{v}'. Use {AdSimulatorSettings.Usage}."); });
        adViewer.Validators.Add(r => { var v = r.GetValueOrDefault<string?>(); if (v is not null && ParseViewer(v) is null) r.AddError($"--ad-viewer must be manual, watch or skip, not '{v}'."); });
        size.Validators.Add(r => { var v = r.GetValueOrDefault<string?>(); if (v is not null && ParseSize(v) is null) r.AddError($"--size must look like 540x960 (each side 100 to 8192), not '{v}'."); });

        var root = new RootCommand("Thornwick: send coloured boxes to the cannons before the dragon reaches the princess.")
        {
            dataDir, headless, frames, seed, logLevel, size, script, screenshot, level, scene, ads, adViewer,
        };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        if (parsed.GetValue(frames) is < 0)
        {
            Console.Error.WriteLine("--frames must be 0 or more.");
            return UsageError;
        }
        if (parsed.GetValue(level) is < 1)
        {
            Console.Error.WriteLine("--level must be 1 or more.");
            return UsageError;
        }

        int exitCode = 0;
        root.SetAction(result =>
        {
            var (w, h) = ParseSize(result.GetValue(size) ?? "540x960")!.Value;
            bool unattended = result.GetValue(headless) || result.GetValue(script) is not null;
            var adSettings = AdSimulatorSettings.Parse(result.GetValue(ads) ?? "fill", new AdSimulatorSettings(), out _)! with
            {
                Viewer = result.GetValue(adViewer) is { } viewer ? ParseViewer(viewer)!.Value
                    : unattended ? AdViewerMode.Watch : AdViewerMode.Manual,
            };
            var options = new DesktopOptions
            {
                DataDirectory = Path.GetFullPath(result.GetValue(dataDir) ?? DataFolders.Default()),
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                Seed = result.GetValue(seed),
                LogLevel = ParseLevel(result.GetValue(logLevel))!.Value,
                WindowWidth = w,
                WindowHeight = h,
                ScriptPath = result.GetValue(script),
                ScreenshotPath = result.GetValue(screenshot),
                StartLevel = result.GetValue(level),
                FirstScene = result.GetValue(scene),
                Ads = adSettings,
            };
            exitCode = run(options);
            return exitCode;
        });
        int invoked = parsed.Invoke();
        return invoked != 0 ? invoked : exitCode;
    }

    public static LogLevel? ParseLevel(string? text) => text?.ToLowerInvariant() switch
    {
        "info" => LogLevel.Info,
        "warning" or "warn" => LogLevel.Warning,
        "error" => LogLevel.Error,
        "none" => LogLevel.None,
        _ => null,
    };

    public static AdViewerMode? ParseViewer(string text) => text.ToLowerInvariant() switch
    {
        "manual" => AdViewerMode.Manual,
        "watch" => AdViewerMode.Watch,
        "skip" => AdViewerMode.Skip,
        _ => null,
    };

    public static (int width, int height)? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 100 || h < 100 || w > 8192 || h > 8192) return null;
        return (w, h);
    }
}
