using Thornwick.Engine;
using Thornwick.Engine.Platform;

namespace Thornwick.Desktop;

/// <summary>The command line, parsed.</summary>
public sealed record DesktopOptions
{
    public required string DataDirectory { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int Seed { get; init; } = 1;
    public LogLevel LogLevel { get; init; } = LogLevel.Warning;
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    /// <summary>The size came from --size: it wins over the size the window had last time.</summary>
    public bool SizeChosen { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// When set through CommandLine, this is 1 or more.
    /// </summary>
    public int? StartLevel { get; init; }
    public string? FirstScene { get; init; }
    public bool Autoplay { get; init; }
    public bool DesignerAids { get; init; }

    /// <summary>How the stand-in ad networks behave (--ads, --ad-viewer).</summary>
    public AdSimulatorSettings Ads { get; init; } = new();
}
