using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

/// <summary>
/// A bench for the ads (--scene AdsCheck): the ads front over the stand-in networks and one button per full-screen
/// format, with the rewards collected so far, so a person or a window test can watch each placeholder work.
/// </summary>
public static class AdsCheckSceneBuilder
{
    public const string SceneName = "AdsCheck";
    public const string CanvasName = "AdsCheck";

    public static void Build(Scene scene)
    {
        CameraRig.Create();
        Backdrop.Create();
        AdsSetup.Create();

        var canvas = UiKit.Canvas(CanvasName, Thornwick.UI.CanvasOrder.Home);
        var t = canvas.transform;
        var top = new Vector2(0.5f, 1f);
        UiKit.Image("Panel", t, "art/ui/panel", top, new Vector2(0f, -700f), new Vector2(920f, 1000f), ImageType.Sliced);
        UiKit.Label("Title", t, "Ads check", 80, top, new Vector2(0f, -320f), new Vector2(800f, 100f), bold: true);
        var rewards = UiKit.Label("Rewards", t, "", 48, top, new Vector2(0f, -430f), new Vector2(800f, 70f));
        var bench = canvas.gameObject.AddComponent<AdsCheckBench>();
        bench.rewardsLabel = rewards;

        var size = new Vector2(640f, 130f);
        UiKit.Button(AdsCheckBench.RewardedButton, t, "art/ui/button_orange", "Rewarded ad", top, new Vector2(0f, -580f), size)
            .onClick.AddListener(bench.ShowRewarded);
        UiKit.Button(AdsCheckBench.RewardedVideoButton, t, "art/ui/button_orange", "Rewarded video", top, new Vector2(0f, -740f), size)
            .onClick.AddListener(bench.PlayRewardedVideo);
        UiKit.Button(AdsCheckBench.InterstitialButton, t, "art/ui/button_green", "Interstitial", top, new Vector2(0f, -900f), size)
            .onClick.AddListener(bench.ShowInterstitial);
        UiKit.Button(AdsCheckBench.VideoInterstitialButton, t, "art/ui/button_green", "Video interstitial", top, new Vector2(0f, -1060f), size)
            .onClick.AddListener(bench.ShowVideoInterstitial);
    }
}
