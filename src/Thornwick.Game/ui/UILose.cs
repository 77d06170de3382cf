using Thornwick.Engine;

namespace Thornwick.UI;

/// <summary>
/// The lose screen. For now only what the screen manager calls: the show guard and the show operations; the screen
/// itself, with Replay and Home, is built in its own work. Until then it never shows, so the game screen stays up.
/// </summary>
public class UILose : UIPanel
{
    /// <summary>From a successful Show until Hide; the screen manager refuses a second show while it is set.</summary>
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
        Debug.Log("UILose: Force show được gọi");
        isShowing = false;
        isAnimating = false;
        Show();
    }
}
