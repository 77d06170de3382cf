using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Platform;
using Thornwick.Engine.UI;
using Thornwick.Managers;

namespace Thornwick.UI;

/// <summary>
/// The second chance on the lose screen: Continue for a rewarded ad, or for coins. Offered once an attempt; a
/// button that cannot be used says why. Follows the lose screen's showings: an ad that answers after the showing it
/// was asked in is over pays nothing.
/// </summary>
public sealed class ContinueOffer : Behaviour
{
    public const string AdCaption = "Continue";
    public const string NoAdCaption = "No ad ready";
    public const string NeedCoinsFormat = "Need {0}";

    public UILose? lose;
    public GameObject? row;
    public Button? buttonAd;
    public Text? adCaption;
    public Button? buttonCoins;
    public Text? coinsCaption;

    private bool wasShowing;
    private int showing;
    private int pendingAd;
    // The showing whose ad paid, waiting for the ad to close before play goes on under it.
    private int earnedFor;
    private string coinsLabel = "";

    protected override void Awake()
    {
        buttonAd?.onClick.AddListener(OnAdClicked);
        buttonCoins?.onClick.AddListener(OnCoinsClicked);
        coinsLabel = GameManager.ContinueCoinCost.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        buttonAd?.onClick.RemoveListener(OnAdClicked);
        buttonCoins?.onClick.RemoveListener(OnCoinsClicked);
    }

    protected override void LateUpdate()
    {
        bool shown = lose != null && lose.IsShowing();
        if (shown != wasShowing)
        {
            wasShowing = shown;
            showing++;
            pendingAd = 0;
            earnedFor = 0;
        }
        if (!shown) return;
        if (earnedFor == showing && !(AdsControl.Instance?.IsFullScreenAdShowing ?? false)) GiveEarnedContinue();
        Refresh();
    }

    /// <summary>The offer as the game stands now: hidden once this attempt had its chance, each button usable or saying why not.</summary>
    public void Refresh()
    {
        var game = GameManager.Instance;
        bool offered = game != null && game.CanContinue;
        if (row != null && row.activeSelf != offered) row.SetActive(offered);
        if (!offered) return;
        bool adReady = AdReady(), busy = pendingAd != 0 || earnedFor != 0;
        SetButton(buttonAd, adCaption, adReady && !busy, adReady || busy ? AdCaption : NoAdCaption);
        bool enough = game!.CoinValue >= GameManager.ContinueCoinCost;
        SetButton(buttonCoins, coinsCaption, enough && !busy, enough ? coinsLabel : NeedCoinsLabel);
    }

    private static string NeedCoinsLabel { get; } = string.Format(CultureInfo.InvariantCulture, NeedCoinsFormat, GameManager.ContinueCoinCost);

    private static void SetButton(Button? button, Text? caption, bool usable, string text)
    {
        if (button != null) button.interactable = usable;
        if (caption != null && caption.text != text) caption.text = text;
    }

    private static bool AdReady() => AdsControl.Instance?.IsRewardedReady() == true;

    private void OnCoinsClicked()
    {
        var game = GameManager.Instance;
        if (game == null || lose == null || !lose.IsShowing()) return;
        UIClick.Play();
        if (game.ContinueForCoins()) lose.Hide();
    }

    private void OnAdClicked()
    {
        var ads = AdsControl.Instance;
        if (ads == null || lose == null || !lose.IsShowing() || !AdReady()) return;
        UIClick.Play();
        int asked = pendingAd = showing;
        bool display = ads.currentAdsType != ADS_TYPE.VIDEO && ads.IsRewardedVideoAvailable();
        if (display) ads.ShowRewardAd(_ => Earned(asked));
        else
            ads.PlayVideoAd((unit, state) =>
            {
                if (unit != ads.adVideoRWUnitId || state != VideoAdsShowCompletionState.COMPLETED) return;
                Earned(asked);
                ads.LoadVideoRWAd();
            });
    }

    // Only the showing that asked is paid, once, and only while its level can still go on.
    private void Earned(int asked)
    {
        var game = GameManager.Instance;
        if (asked != showing || pendingAd != asked || game == null || lose == null || !lose.IsShowing())
        {
            Debug.LogWarning("Continue: a reward arrived for a lose screen that is gone; nothing given");
            return;
        }
        pendingAd = 0;
        // A network may pay while its ad is still up: the game goes on only once the ad has closed.
        earnedFor = asked;
        if (!(AdsControl.Instance?.IsFullScreenAdShowing ?? false)) GiveEarnedContinue();
    }

    private void GiveEarnedContinue()
    {
        earnedFor = 0;
        var game = GameManager.Instance;
        if (game != null && lose != null && game.ContinueAfterAd()) lose.Hide();
    }
}
