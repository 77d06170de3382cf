namespace Thornwick.Desktop;

/// <summary>A rectangle of the desktop, in screen coordinates (x right, y down).</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public int OverlapWidth(ScreenRect other) => Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X));
    public int OverlapHeight(ScreenRect other) => Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y));
}

/// <summary>
/// Where the window opens: the size asked for on the command line, else the one it had last time, else a portrait
/// window of about 85 % of the monitor's height; at the place it had, when enough of its top (where the title bar
/// is) is on a monitor, else centred on the first monitor with the title bar on screen.
/// </summary>
public static class WindowPlacement
{
    public const float FirstStartHeightShare = 0.85f;

    /// <summary>Room left above the window for a title bar that the window's own rectangle does not include.</summary>
    public const int TitleBarAllowance = 32;

    /// <summary>How much of the window's top strip must lie on one monitor for the stored place to be kept.</summary>
    public const int GraspableWidth = 120;

    public static ScreenRect Choose(IReadOnlyList<ScreenRect> monitors, WindowState? stored, (int width, int height)? asked,
        int minWidth, int minHeight)
    {
        var home = monitors.Count > 0 ? monitors[0] : new ScreenRect(0, 0, 1280, 1024);
        var (width, height) = asked ?? (stored is { } s ? (s.Width, s.Height) : FirstStartSize(home));
        width = Math.Max(width, minWidth);
        height = Math.Max(height, minHeight);

        if (stored is { } last && asked is null)
        {
            var placed = new ScreenRect(last.X, last.Y, width, height);
            var top = new ScreenRect(placed.X, placed.Y - TitleBarAllowance, placed.Width, TitleBarAllowance + 1);
            foreach (var m in monitors)
                if (top.OverlapWidth(m) >= Math.Min(GraspableWidth, width) && top.OverlapHeight(m) > TitleBarAllowance / 2)
                    return placed;
        }
        int x = home.X + (home.Width - width) / 2;
        int y = home.Y + (home.Height - height) / 2;
        // A window taller than the monitor keeps its title bar on screen rather than its middle in the centre.
        y = Math.Max(y, home.Y + Math.Min(TitleBarAllowance, Math.Max(0, home.Height - height)));
        return new ScreenRect(x, Math.Max(y, home.Y), width, height);
    }

    private static (int, int) FirstStartSize(ScreenRect monitor)
    {
        int height = (int)MathF.Round(monitor.Height * FirstStartHeightShare);
        return ((int)MathF.Round(height * 540f / 960f), height);
    }
}
