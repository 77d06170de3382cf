using Thornwick.Engine;

/// <summary>
/// The win screen. For now only what the screen manager calls: the show guard and the show operations; the screen
/// itself, with its reward bar and payout, is built in its own work. Until then it never shows, so the game screen
/// stays up and the board is never left bare.
/// </summary>
public class UIWin : UIPanel
{
    /// <summary>The screen is up (from Show until Hide); the screen manager refuses a second show while it is set.</summary>
    public bool isShowing;
    public bool isAnimating;

    public override void Show() { }

    public override void Hide()
    {
        isShowing = false;
        isAnimating = false;
        base.Hide();
    }

    public void ForceShow()
    {
        Debug.Log("UIWin: Force show được gọi");
        isShowing = false;
        isAnimating = false;
        Show();
    }
}
