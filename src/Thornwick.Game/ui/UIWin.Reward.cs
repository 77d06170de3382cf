using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Managers;
using Thornwick.UI;

// The payment: Next pays the level's coins, the reward button the coins times the multiplier after a rewarded ad;
// then the next level. The coins are paid (one save) the moment the payment is decided, by the game manager's payment
// rule; the flight to the counter only shows them.
public partial class UIWin
{
    private void OnNextButtonClicked()
    {
        if (isProcessingNextLevel)
        {
            Debug.Log("UIWin: Đang xử lý next level, bỏ qua click!");
            return;
        }
        if (!isShowing) return;
        UIClick.Play();
        SetButtonsInteractable(false);
        isProcessingNextLevel = true;
        int amount = NormalCoinAmount();
        Debug.Log($"UIWin: Next button - Adding {amount} coins (normal coin value)");
        PayAndGoOn(amount, 1, NextLevelDelaySeconds);
    }

    private void OnRewardButtonClicked()
    {
        if (isProcessingNextLevel || !isShowing) return;
        var ads = AdsControl.instance;
        if (ads == null)
        {
            Debug.LogWarning("UIWin: no ads front; the reward button does nothing");
            return;
        }
        if (pendingReward != 0 && ads.IsFullScreenAdShowing)
        {
            Debug.LogWarning("UIWin: a rewarded ad is already on its way; press ignored");
            return;
        }
        if (!RewardedAdButton.ReadyOrExplain(ads)) return;
        // The multiplier is the one under the arrow now; the ad suspends the game, so the arrow stays there.
        int request = ++rewardPresses;
        pendingReward = request;
        pendingRewardMultiplier = GetCurrentMultiplier();
        switch (ads.currentAdsType)
        {
            case ADS_TYPE.DISPLAY:
                if (ads.rewardedAd != null && ads.IsRewardedVideoAvailable()) ads.ShowRewardAd(_ => AcceptReward(request));
                break;
            case ADS_TYPE.VIDEO:
                ShowRWVideoAds(ads, request);
                break;
            case ADS_TYPE.MEDIATION:
                if (ads.rewardedAd != null && ads.IsRewardedVideoAvailable()) ads.ShowRewardAd(_ => AcceptReward(request));
                else ShowRWVideoAds(ads, request);
                break;
        }
    }

    private void ShowRWVideoAds(AdsControl ads, int request) =>
        ads.PlayVideoAd((unit, state) => OnVideoAdComplete(request, unit, state));

    private void OnVideoAdComplete(int request, string unit, VideoAdsShowCompletionState state)
    {
        var ads = AdsControl.instance;
        if (ads == null || unit != ads.adVideoRWUnitId || state != VideoAdsShowCompletionState.COMPLETED) return;
        AcceptReward(request);
        ads.LoadVideoAd();
    }

    /// <summary>The display network's reward for the press waiting on it.</summary>
    public void EarnReward(Reward reward) => AcceptReward(pendingReward);

    // Only the latest press of this showing is paid, once, and only while the screen is up.
    private void AcceptReward(int request)
    {
        if (request == 0 || request != pendingReward || !isShowing)
        {
            Debug.LogWarning("UIWin: a reward arrived for a showing that is over; nothing paid");
            return;
        }
        pendingReward = 0;
        GetRewardCoins(pendingRewardMultiplier);
    }

    private void GetRewardCoins(int multiplier)
    {
        if (isProcessingNextLevel)
        {
            Debug.Log("UIWin: Đang xử lý next level, bỏ qua click!");
            return;
        }
        UIClick.Play();
        if (GameManager.Instance == null) return;
        SetButtonsInteractable(false);
        isProcessingNextLevel = true;
        int normal = NormalCoinAmount();
        int amount = (int)Math.Min((long)normal * multiplier, int.MaxValue);
        Debug.Log($"UIWin: Reward button - Adding {amount} coins (normal: {normal} x multiplier: {multiplier})");
        PayAndGoOn(amount, multiplier, RewardLevelDelaySeconds);
    }

    /// <summary>What this showing paid, 0 until a payment was decided.</summary>
    public int PaidAmount { get; private set; }

    // Paid first, in its own save; then the screen says what was paid and the coins fly to the counter to show it.
    private void PayAndGoOn(int amount, int multiplier, float delaySeconds)
    {
        var game = GameManager.Instance;
        var ui = game != null ? game.UIManager : null;
        if (game != null) game.PayCoins(amount);
        PaidAmount = amount;
        ShowPaid(amount, multiplier);
        if (ui != null) ui.ShowPaidCoins(amount);
        if (ui == null)
        {
            ProcessNextLevel();
            return;
        }
        MakeCallbacks();
        levelChange!.Start(delaySeconds);
    }

    private void ProcessNextLevel()
    {
        var game = GameManager.Instance;
        if (game != null) game.GoOnAfterWin();
        Hide();
        // The level change is done: the screen is ready for the next win.
        isProcessingNextLevel = false;
    }

    // The arrow stops where it was, the badge shows the coins paid and the message names them.
    private void ShowPaid(int amount, int multiplier)
    {
        StopArrowAnimation();
        if (txtCoin != null) txtCoin.text = CoinLabel(amount);
        if (txtMsg != null) txtMsg.text = PaidMessage(amount, multiplier);
    }

    /// <summary>"You got 300 coins (x3)!" after a reward, "You got 100 coins!" after Next.</summary>
    public static string PaidMessage(int amount, int multiplier) => multiplier > 1
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "You got {0} coins (x{1})!", amount, multiplier)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, "You got {0} coins!", amount);

    private static int NormalCoinAmount()
    {
        var config = GameManager.Instance?.BoardManager?.gameConfig;
        return config != null ? config.normalCoinValue : DefaultNormalCoins;
    }
}
