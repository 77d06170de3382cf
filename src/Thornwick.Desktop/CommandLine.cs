/*
 * Turns the command line into a DesktopOptions and hands it to the caller's run function, whose
 * result becomes the exit code. Checking goes in stages: custom parsers and validators work on
 * single options while the arguments are parsed, a validator on the root command compares two of
 * them, and plain checks on the parsed values follow. A refusal at any stage writes to standard
 * error and returns UsageError before run is called. The action that builds the options relies on
 * those stages, since it unwraps the results of the Parse methods without testing for null again.
 */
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

    /// <summary>Parses <paramref name="args"/>; <paramref name="sceneNames"/> are the scenes --scene may open.</summary>
    public static int Run(string[] args, IReadOnlyList<string> sceneNames, Func<DesktopOptions, int> run)
    {
        // Created empty because the number parsers below capture it before the options that fill
        // it exist. It must be filled before root.Parse, or an option's name in place of a value
        // would go unnoticed.
        var optionNames = new HashSet<string>(StringComparer.Ordinal);
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and the log (default: the user's data folder)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed 1/60 s frames)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = r => WholeNumber(r, optionNames) };
        // The 0 is never used as a seed: WholeNumber returns null only after adding an error, and
        // an error ends the run before the value is read.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 1, HelpName = "N", CustomParser = r => WholeNumber(r, optionNames) ?? 0 };
        var logLevel = new Option<string>("--log-level") { Description = "Console log level: info, warning, error or none", DefaultValueFactory = _ => "warning", HelpName = "LEVEL" };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, e.g. 540x960", HelpName = "WxH" };
        var script = new Option<string?>("--script") { Description = "Replay an input script, then stop", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the window's picture as PNG when the run ends", HelpName = "FILE" };
        var scene = new Option<string?>("--scene") { Description = "Open this scene first (Showcase shows the whole art and UI kit, Prototype the segment tools)", HelpName = "NAME" };
        var ads = new Option<string?>("--ads") { Description = "How the stand-in ad networks answer: " + AdSimulatorSettings.Usage, HelpName = "MODES" };
        var adViewer = new Option<string?>("--ad-viewer") { Description = "What happens to a full-screen test ad: manual (wait for clicks; the default in a window), watch (sit through it; the default under a script or --headless) or skip", HelpName = "MODE" };
        var level = new Option<int?>("--level") { Description = "Start playing level N at once (for level design)", HelpName = "N", CustomParser = r => WholeNumber(r, optionNames) };
        var dev = new Option<bool>("--dev") { Description = "Level-design aids: the P, R and B keys and clicks on the dragon" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The solver plays the level (--level N, else the stored one) by itself, to watch a winning order" };

        // "--screenshot --headless" would otherwise take "--headless" for the file's name and open a window.
        Option[] all = [dataDir, headless, frames, seed, logLevel, size, script, screenshot, scene, ads, adViewer, level, dev, autoplay];
        // The help and version names are added by hand, as they are not among the options declared
        // here.
        optionNames.UnionWith(all.Select(o => o.Name).Concat(["--help", "-h", "-?", "--version"]));
        // The number options are left out because WholeNumber makes the same check in their custom
        // parser; the switches take no value to confuse.
        foreach (var option in new Option[] { dataDir, logLevel, size, script, screenshot, scene, ads, adViewer })
            option.Validators.Add(r => { if (OptionInPlaceOfValue(r, optionNames) is { } error) r.AddError(error); });

        logLevel.Validators.Add(r => { if (ParseLevel(r.GetValueOrDefault<string>()) is null) r.AddError($"--log-level must be info, warning, error or none, not '{r.GetValueOrDefault<string>()}'."); });
        // Parsed here just for the reason of a failure; the action parses the text again for the
        // settings it uses.
        ads.Validators.Add(r => { var v = r.GetValueOrDefault<string?>(); if (v is not null && AdSimulatorSettings.Parse(v, new AdSimulatorSettings(), out var why) is null) r.AddError($"--ads: {why} in '{v}'. Use {AdSimulatorSettings.Usage}."); });
        adViewer.Validators.Add(r => { var v = r.GetValueOrDefault<string?>(); if (v is not null && ParseViewer(v) is null) r.AddError($"--ad-viewer must be manual, watch or skip, not '{v}'."); });
        dataDir.Validators.Add(r => NeedsPath(r, "--data-dir", "a folder"));
        script.Validators.Add(r => NeedsPath(r, "--script", "a file"));
        screenshot.Validators.Add(r => NeedsPath(r, "--screenshot", "a file"));
        // Scene names are compared by exact case, so a name that differs only in capitals is
        // refused, with the list of accepted ones.
        scene.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v is not null && !sceneNames.Contains(v, StringComparer.Ordinal))
                r.AddError($"--scene must be one of {string.Join(", ", sceneNames)}, not '{PrintableText.Of(v)}'.");
        });
        size.Validators.Add(r => { var v = r.GetValueOrDefault<string?>(); if (v is not null && ParseSize(v) is null) r.AddError($"--size must look like 540x960 (each side 100 to 8192), not '{v}'."); });

        var root = new RootCommand("Thornwick: send coloured boxes to the cannons before the dragon reaches the princess.")
        {
            dataDir, headless, frames, seed, logLevel, size, script, screenshot, level, scene, ads, adViewer, dev, autoplay,
        };
        // Sits on the root command because it compares two options. A blank path or an option's
        // name as the value is skipped here, as the validators of --screenshot already report it.
        root.Validators.Add(r =>
        {
            // Read from the tokens: a --screenshot without its value has its own error, and asking for the value would throw.
            if (r.GetValue(headless) && r.GetResult(screenshot) is { Tokens: [{ Value: var shot }] } && !string.IsNullOrWhiteSpace(shot) && !optionNames.Contains(shot))
                r.AddError("--screenshot needs a window: leave out --headless (on a machine without a display, run under xvfb-run).");
        });

        var parsed = root.Parse(args);
        // Returning before Invoke keeps the exit code at UsageError and lets each message,
        // including those that quote raw input, pass through PrintableText. The value checks below
        // also depend on it, since reading an option that failed to parse can throw.
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(PrintableText.Of(error.Message));
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        // An absent option gives null, which does not match the pattern, so only a given negative
        // number is refused; 0 passes.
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
        // --level may accompany --autoplay, as it picks the level to play.
        if (parsed.GetValue(autoplay) && (parsed.GetValue(script) is not null || parsed.GetValue(scene) is not null))
        {
            Console.Error.WriteLine("--autoplay plays a level by itself and cannot be combined with --script or --scene.");
            return UsageError;
        }

        int exitCode = 0;
        // Runs inside parsed.Invoke, not here. With --help or --version the library's own action
        // runs instead, so run is not called and exitCode stays 0.
        root.SetAction(result =>
        {
            var (w, h) = ParseSize(result.GetValue(size) ?? "540x960")!.Value;
            // Decides the ad viewer when --ad-viewer is absent: a script or --headless gives
            // Watch, so that nothing waits for clicks, and otherwise it is Manual. An explicit
            // mode wins even under --headless.
            bool unattended = result.GetValue(headless) || result.GetValue(script) is not null;
            var adSettings = AdSimulatorSettings.Parse(result.GetValue(ads) ?? "fill", new AdSimulatorSettings(), out _)! with
            {
                Viewer = result.GetValue(adViewer) is { } viewer ? ParseViewer(viewer)!.Value
                    : unattended ? AdViewerMode.Watch : AdViewerMode.Manual,
            };
            // Options that were not given stay null here, apart from those with a default.
            // SizeChosen tells an explicit --size 540x960 from the same size used as the default.
            var options = new DesktopOptions
            {
                DataDirectory = Path.GetFullPath(result.GetValue(dataDir) ?? DataFolders.Default()),
                Headless = result.GetValue(headless),
                Frames = result.GetValue(frames),
                Seed = result.GetValue(seed),
                LogLevel = ParseLevel(result.GetValue(logLevel))!.Value,
                WindowWidth = w,
                WindowHeight = h,
                SizeChosen = result.GetValue(size) is not null,
                ScriptPath = result.GetValue(script),
                ScreenshotPath = result.GetValue(screenshot),
                StartLevel = result.GetValue(level),
                FirstScene = result.GetValue(scene),
                Autoplay = result.GetValue(autoplay),
                Ads = adSettings,
                DesignerAids = result.GetValue(dev),
            };
            exitCode = run(options);
            return exitCode;
        });
        int invoked = parsed.Invoke();
        // A non-zero result of the invocation wins, which also covers one that fails before the
        // action has set exitCode.
        return invoked != 0 ? invoked : exitCode;
    }

    // An option's name where its value should be: the value is missing.
    private static string? OptionInPlaceOfValue(SymbolResult result, HashSet<string> optionNames)
        => result.Tokens is [{ Value: var v }] && optionNames.Contains(v)
            ? $"Required argument missing for option: '{(result as OptionResult)?.Option.Name ?? (result.Parent as OptionResult)?.Option.Name}' ('{v}' is an option, not its value)."
            : null;

    /// <summary>
    /// Returns null only together with an error on the result. The missing value is tested first,
    /// so that "--frames --headless" is reported as a missing argument and not as a bad number.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, HashSet<string> optionNames)
    {
        if (OptionInPlaceOfValue(result, optionNames) is { } missing)
        {
            result.AddError(missing);
            return null;
        }
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Accepts a leading sign but no spaces, separators or decimals. Negative numbers pass
        // here: --seed keeps them, while Run refuses them for --frames and --level.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return n;
        // Separates a number too large for an int from text that is no number: "3000000000" gets
        // the message with the range, "12a" and a lone "-" the other one.
        bool digits = text.TrimStart('-', '+').Length > 0 && text.TrimStart('-', '+').All(char.IsAsciiDigit);
        result.AddError(digits
            ? $"{OptionName(result)} expected a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'."
            : $"{OptionName(result)} expected a whole number, not '{PrintableText.Of(text)}'.");
        return null;
    }

    private static string OptionName(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "The option";

    /// <summary>
    /// Passes an absent option and checks the form of a given path, not whether it exists.
    /// </summary>
    private static void NeedsPath(OptionResult r, string option, string what)
    {
        var v = r.GetValueOrDefault<string?>();
        if (v is null) return;
        string? problem = string.IsNullOrWhiteSpace(v) ? "is empty" : null;
        if (problem is null)
        {
            // The result is dropped; the call is made for the exceptions it throws on a malformed
            // path.
            try { Path.GetFullPath(v); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { problem = "is not a usable path"; }
        }
        if (problem is not null) r.AddError($"{option} needs {what}: '{PrintableText.Of(v)}' {problem}.");
    }

    /// <summary>
    /// Null means an unknown name or no text, which the validator turns into an error. Case does
    /// not matter, so "WARN" gives Warning.
    /// </summary>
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

    /// <summary>
    /// Returns null for anything but two plain whole numbers from 100 to 8192, both ends included.
    /// "540X960" is lowered, split into "540" and "960" and gives (540, 960); "540x960x2" has three
    /// parts and "99x960" is too narrow, so both give null.
    /// </summary>
    public static (int width, int height)? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        // NumberStyles.None allows digits alone, so "540 x 960" and "+540x960" are refused, as is
        // a side too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        if (w < 100 || h < 100 || w > 8192 || h > 8192) return null;
        return (w, h);
    }
}
