using Thornwick.Engine;

namespace Thornwick.UI;

// A listing for whoever is tuning the lose screen; nothing in play calls it.
public partial class UILose
{
    public void DebugInfo()
    {
        Debug.Log("=============================");
        Debug.Log($"UILose showing {isShowing}, animating {isAnimating}, cooldown {showCooldown}, left {GetRemainingCooldown():F2}");
        Debug.Log($"last show {lastShowTime:F2}, now {Time.timeAsDouble:F2}");
        if (canvasGroup != null)
            Debug.Log($"alpha {canvasGroup.alpha}, blocks {canvasGroup.blocksRaycasts}, interactable {canvasGroup.interactable}");
        Debug.Log("=============================");
    }
}
