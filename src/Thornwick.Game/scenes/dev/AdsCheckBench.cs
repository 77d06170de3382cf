using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

/// <summary>The buttons of the ads check scene: each asks the ads front for one format and counts what it pays.</summary>
public sealed class AdsCheckBench : Behaviour
{
    public const string RewardedButton = "ButtonRewarded";
    public const string RewardedVideoButton = "ButtonRewardedVideo";
    public const string InterstitialButton = "ButtonInterstitial";
    public const string VideoInterstitialButton = "ButtonVideoInterstitial";

    public Text? rewardsLabel;
    public int rewards;

    public static AdsCheckBench? Current { get; private set; }

    internal static void ResetStatics() => Current = null;

    /// <summary>The bench's section of the state dump: null outside the ads check scene.</summary>
    public static void RegisterDumpSection() => StateDump.AddSection("adsCheck", () => Current?.Capture());

    protected override void Awake() => Current = this;

    protected override void Start() => ShowCount();

    protected override void OnDestroy()
    {
        if (Current == (object)this) Current = null;
    }

    public void ShowRewarded() => AdsControl.instance?.ShowRewardAd(_ => Paid());

    public void PlayRewardedVideo()
    {
        var ads = AdsControl.instance;
        ads?.PlayVideoAd((unit, state) =>
        {
            if (unit == ads.adVideoRWUnitId && state == Thornwick.Engine.Platform.VideoAdsShowCompletionState.COMPLETED) Paid();
        });
    }

    public void ShowInterstitial() => AdsControl.instance?.ShowInterstitialAd();

    public void ShowVideoInterstitial() => AdsControl.instance?.ShowVideoAd();

    private void Paid()
    {
        if (!IsAlive) return;
        rewards++;
        Debug.Log($"Ads check: reward {rewards} collected");
        ShowCount();
    }

    private void ShowCount()
    {
        if (rewardsLabel != null) rewardsLabel.text = $"Rewards collected: {rewards}";
    }

    /// <summary>The count and where each button sits, for the state dump.</summary>
    public object Capture()
    {
        var buttons = new List<object>();
        foreach (var b in GetComponentsInChildren<Button>())
        {
            var c = ((RectTransform)b.transform).GetScreenRect().center;
            buttons.Add(new { name = b.gameObject.name, x = c.X, y = c.Y });
        }
        return new { rewards, buttons };
    }
}
