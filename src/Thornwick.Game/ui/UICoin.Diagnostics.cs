using Thornwick.Engine;

namespace Thornwick.UI;

// A test action and a listing for whoever is tuning the coin flight; nothing in play calls them.
public partial class UICoin
{
    public void TestReceiveCoins() => ReceiveCoins(5);

    public void DebugInfo()
    {
        Debug.Log("=============================");
        Debug.Log($"UICoin value {currentCoinValue}, animating {isAnimating}, label held {holdLabel}");
        Debug.Log($"alpha {(canvasGroup != null ? canvasGroup.alpha : 0f)}, coins {coinObjects.Count}");
        Debug.Log($"bar {coinBar?.name ?? "none"}, label {txtCoinValue?.name ?? "none"}, start {startPos?.name ?? "none"}, target {targetPos?.name ?? "none"}");
        Debug.Log($"burst {spreadRadius * minSpreadRadiusPercent} to {spreadRadius * maxSpreadRadiusPercent}");
        Debug.Log("=============================");
    }
}
