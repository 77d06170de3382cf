using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// A button that plays a rewarded ad (the win screen's Claim, the unlock panel's Watch Ads) says whether one is ready:
/// dimmed while none is, lit once one is. A press with none ready is answered with a notice and a new load, never
/// with silence, which reads as broken.
/// </summary>
public static class RewardedAdButton
{
    public const string NoAdNotice = "No ad available right now, try again soon";
    public const float NoAdNoticeSeconds = 2f;

    public static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 0.7f);

    public static bool IsReady(AdsControl? ads) => ads != null && ads.IsRewardedReady();

    /// <summary>Dims or lights <paramref name="button"/>; it stays pressable either way, so a press can be answered.</summary>
    public static void ShowReadiness(Button? button, AdsControl? ads)
    {
        if (button == null) return;
        var look = IsReady(ads) ? Color.white : Dimmed;
        if (button.normalColor != look) button.normalColor = look;
    }

    /// <summary>True when an ad can be shown now; otherwise tells the player, asks for one, and answers false.</summary>
    public static bool ReadyOrExplain(AdsControl? ads)
    {
        if (IsReady(ads)) return true;
        Debug.Log("Rewarded ad pressed with none ready: " + NoAdNotice);
        var notice = GameManager.Instance?.UIManager?.notifyUI;
        if (notice != null) notice.ShowNotify(NoAdNotice, true, NoAdNoticeSeconds);
        if (ads != null) ads.LoadMissingRewarded();
        return false;
    }
}
