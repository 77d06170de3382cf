namespace Thornwick.Engine.Hosting;

/// <summary>What a host needs to start the game: where data lives, the seed, logging and the game's entry points.</summary>
public sealed class SessionSettings
{
    /// <summary>Data folder for preferences and the log; null keeps preferences in memory and writes no log file.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The game's stored keys, so that a swollen or damaged preferences file keeps the ones that matter.</summary>
    public Storage.PreferenceKeys? PreferenceKeys { get; init; }

    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Warning;

    public string? ContentRoot { get; init; }

    /// <summary>Registers the game's scenes, templates and dump sections.</summary>
    public required Action InstallGame { get; init; }

    public required string FirstScene { get; init; }

    public RuntimePlatform? Platform { get; init; }

    /// <summary>Extra sinks (a test's capture, for instance).</summary>
    public IReadOnlyList<ILogSink> ExtraLogSinks { get; init; } = Array.Empty<ILogSink>();
}
