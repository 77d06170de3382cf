namespace Thornwick.Desktop;

/// <summary>
/// The frame rate the window holds: the game's target while the player is with it (the game's 60 where no scene set
/// one, as on the loading screen, so no screen spins as fast as the machine goes), and a few frames a second in the
/// background, enough to feed the music and answer the window system, little enough to cost almost nothing.
/// </summary>
public static class FramePacing
{
    public const int DefaultFramesPerSecond = 60;
    public const int BackgroundFramesPerSecond = 10;

    public static int FramesPerSecond(bool withPlayer, int gameTarget)
    {
        int wanted = gameTarget > 0 ? gameTarget : DefaultFramesPerSecond;
        return withPlayer ? wanted : Math.Min(wanted, BackgroundFramesPerSecond);
    }
}
