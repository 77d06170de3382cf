using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Managers;
using Thornwick.UI;

// The payment: Next pays the level's coins, the reward button the coins times the multiplier after a rewarded ad;
// then the next level.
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
        PayAndGoOn(amount, NextLevelDelaySeconds);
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
        StopArrowAnimation();
        isProcessingNextLevel = true;
        int normal = NormalCoinAmount();
        int amount = (int)Math.Min((long)normal * multiplier, int.MaxValue);
        Debug.Log($"UIWin: Reward button - Adding {amount} coins (normal: {normal} x multiplier: {multiplier})");
        PayAndGoOn(amount, RewardLevelDelaySeconds);
    }

    // The coins fly to the counter when there is one and are added at once when there is not.
    private void PayAndGoOn(int amount, float delaySeconds)
    {
        var game = GameManager.Instance;
        var ui = game != null ? game.UIManager : null;
        if (ui != null && ui.coinUI != null) ui.ReceiveCoins(amount);
        else if (game != null) game.AddCoin(amount);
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
    }

    private static int NormalCoinAmount()
    {
        var config = GameManager.Instance?.BoardManager?.gameConfig;
        return config != null ? config.normalCoinValue : DefaultNormalCoins;
    }
}
