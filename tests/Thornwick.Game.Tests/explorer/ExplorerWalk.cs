using System.Globalization;
using Thornwick.Engine.Platform;

namespace Thornwick.Game.Tests.Explorer;

/// <summary>
/// One walk of the screen explorer: the game's seed, how it starts (a plain launch or <c>--level N</c>), how the
/// stand-in ad networks answer and what the ad viewer does, and how many steps the restless player takes.
/// </summary>
public sealed record ExplorerWalk(int Seed, int? StartLevel, string AdsMode, AdViewerMode Viewer, int Steps)
{
    public static readonly string[] AdsModes = { "fill", "nofill", "error", "showerror", "initfail", "off" };
    public static readonly AdViewerMode[] Viewers = { AdViewerMode.Manual, AdViewerMode.Watch, AdViewerMode.Skip };
    public static readonly int?[] Starts = { null, 1, null, 2, 5, null, 12, 25 };

    /// <summary>
    /// The walk a seed stands for: six seeds in a row cover every ads mode and three every viewer, and eighteen in a
    /// row every pair of the two (the viewer moves on by one with each round of six).
    /// </summary>
    public static ExplorerWalk ForSeed(int seed, int steps) =>
        new(seed, Starts[(seed / 2) % Starts.Length], AdsModes[seed % AdsModes.Length], Viewers[(seed + seed / AdsModes.Length) % Viewers.Length], steps);

    public string ViewerName => Viewer.ToString().ToLowerInvariant();

    /// <summary>The command line that replays this walk's script in the real program.</summary>
    public string ReplayCommand(string scriptPath) =>
        string.Format(CultureInfo.InvariantCulture,
            "dotnet run --project src/Thornwick.Desktop -- --headless --data-dir \"$(mktemp -d)\" --seed {0}{1} --ads {2} --ad-viewer {3} --script {4}",
            Seed, StartLevel is int level ? $" --level {level}" : "", AdsMode, ViewerName, scriptPath);

    public override string ToString() =>
        $"seed {Seed}, {(StartLevel is int level ? $"--level {level}" : "plain launch")}, --ads {AdsMode}, --ad-viewer {ViewerName}, {Steps} steps";
}
