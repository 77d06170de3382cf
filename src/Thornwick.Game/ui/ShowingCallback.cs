/// <summary>
/// A callback made once that acts only for the showing it was last armed in: a screen arms it when a showing starts a
/// tween or a wait, and an end that arrives after the screen showed or hid again does nothing. Made once, so a
/// showing allocates nothing for its callbacks.
/// </summary>
public sealed class ShowingCallback
{
    private readonly UIPanel panel;
    private readonly Action action;
    private readonly Action guarded;
    private int token;

    public ShowingCallback(UIPanel panel, Action action)
    {
        this.panel = panel;
        this.action = action;
        guarded = Invoke;
    }

    /// <summary>Ties the callback to the current showing; returns the delegate to hand to the tween or the wait.</summary>
    public Action Arm()
    {
        token = panel.CurrentShowing;
        return guarded;
    }

    private void Invoke()
    {
        if (panel.IsCurrentShowing(token)) action();
    }
}
