namespace Thornwick.Desktop;

/// <summary>
/// Whether the player is with the game, from what the window reports each frame. A window that never had focus (as
/// under a bare X server, with no window manager to give it) counts as with the player: only a real change from
/// focused to unfocused, or minimising, takes the game to the background.
/// </summary>
public sealed class WindowFocus
{
    private bool everFocused;

    public bool WithPlayer(bool focused, bool minimised)
    {
        if (focused) everFocused = true;
        return !minimised && (focused || !everFocused);
    }
}
