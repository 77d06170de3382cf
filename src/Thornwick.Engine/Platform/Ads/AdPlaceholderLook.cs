namespace Thornwick.Engine.Platform;

/// <summary>
/// Pictures the ad placeholder borrows from the game's UI kit (resource paths; any left null is drawn as a plain
/// coloured rectangle, so the placeholder works without the game's art) and where its canvases sit among the game's.
/// </summary>
public sealed record AdPlaceholderLook
{
    public string? Panel { get; init; }
    public string? PrimaryButton { get; init; }
    public string? SecondaryButton { get; init; }
    public string? QuietButton { get; init; }

    /// <summary>Canvas orders: the banner over the game's screens, the full-screen ad over everything.</summary>
    public int BannerOrder { get; init; } = 900;
    public int FullScreenOrder { get; init; } = 32000;
}
