/*
 * Turns the parsed options into one run of the game and hands back its exit code. The script, the
 * display and the autoplay solution are settled first, so a failure there returns before either
 * host starts. Both hosts then take the same SessionSettings and script.
 */
using Thornwick.Desktop;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Platform;
using Thornwick.Scenes;

WindowsConsole.AttachToParent();
return CommandLine.Run(args, GameInstaller.SceneNames, options =>
{
    List<ScriptCommand>? script = null;
    if (options.ScriptPath is not null)
    {
        try { script = InputScript.ParseFile(options.ScriptPath); }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return CommandLine.UsageError;
        }
    }

    if (!options.Headless && !WindowHost.HasDisplay())
    {
        Console.Error.WriteLine("No display found (neither DISPLAY nor WAYLAND_DISPLAY is set): run with --headless, or under xvfb-run.");
        return CommandLine.UsageError;
    }

    int? startLevel = options.StartLevel;
    IReadOnlyList<int>? autoplayTaps = null;
    if (options.Autoplay)
    {
        // Solved before the game starts: the engine runs one session at a time.
        startLevel ??= AutoplaySolver.StoredLevel(options.DataDirectory);
        // startLevel is set by now even if no level was asked for, and the settings below read it
        // too: the game installs the level solved here, with the same seed, and opens in GameScene
        // unless FirstScene is given.
        autoplayTaps = AutoplaySolver.Solve(startLevel.Value, options.Seed);
        if (autoplayTaps is null) return 1;
    }
    var settings = new SessionSettings
    {
        DataDirectory = options.DataDirectory,
        Seed = options.Seed,
        PreferenceKeys = Thornwick.Managers.GamePreferenceKeys.Create(),
        ConsoleLogLevel = options.LogLevel,
        InstallGame = () =>
        {
            // Runs only when the settings' InstallGame is invoked, not while they are built.
            AdNetworks.UseSimulator(options.Ads);
            GameInstaller.Install(new GameStartOptions { StartLevel = startLevel, DesignerAids = options.DesignerAids, AutoplayTaps = autoplayTaps });
        },
        // The designer's shortcuts start past the loading screen.
        FirstScene = options.FirstScene ?? (startLevel is not null ? GameInstaller.GameScene : GameInstaller.LoadingScene),
        Platform = options.Headless ? Thornwick.Engine.RuntimePlatform.Headless : null,
    };

    if (options.Headless)
    {
        // Disposed after Run has produced the exit code.
        using var session = new GameSession(settings);
        return HeadlessHost.Run(session, options.Frames, script);
    }
    return WindowHost.Run(options, settings, script);
});
