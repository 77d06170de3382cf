/*
 * Shows the state of an AdSimulator on two canvases that Create has built once, both hidden at
 * first. Update reads the simulator each frame, shows or hides the banner and the full-screen ad,
 * and rewrites texts when the showing or its whole second changes. Button presses go the other
 * way, as calls to the simulator or the banner, and the screen follows when Update next reads the
 * result. The rules on when an ad may be skipped, collected or closed stay with AdShowing.
 */
using System.Numerics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Platform;

/// <summary>
/// Draws what the simulated networks show, on top of everything and plainly marked as a test ad: the banner as a
/// strip in the bottom band, a full-screen ad over a backdrop that catches every press, with a headline, a
/// countdown, Skip and "Collect reward" on a rewarded ad and a close button on an interstitial. Escape skips or
/// closes where the ad allows it.
/// </summary>
public sealed class AdPlaceholder : Behaviour
{
    /// <summary>
    /// These names become parts of the paths that ClickableButtons returns, such as
    /// "AdFullScreen/ButtonSkip", so renaming one changes its path.
    /// </summary>
    public const string BannerCanvasName = "AdBanner";
    public const string FullScreenCanvasName = "AdFullScreen";
    public const string SkipButtonName = "ButtonSkip";
    public const string CollectButtonName = "ButtonCollect";
    public const string CloseButtonName = "ButtonClose";
    public const string LearnMoreButtonName = "ButtonLearnMore";
    public const string BannerButtonName = "BannerStrip";
    public const string TestMark = "TEST AD · no network";

    /// <summary>
    /// Filled in by Create after the component exists. Update uses it and the canvas roots without
    /// a null check, so all must be set before the first frame reaches it.
    /// </summary>
    private AdSimulator simulator = null!;
    private SimulatedDisplayAds? display;
    private GameObject bannerRoot = null!, fullScreenRoot = null!;
    private Button skip = null!, collect = null!, close = null!, learnMore = null!, bannerStrip = null!;
    private Text kind = null!, headline = null!, countdown = null!, badge = null!;
    /// <summary>
    /// The showing now on the full-screen canvas, or null while that canvas is hidden.
    /// </summary>
    private AdShowing? drawn;
    /// <summary>
    /// The second last written to the countdown; -1 matches no real value, since SecondsLeft stops
    /// at 0, and so forces a write.
    /// </summary>
    private int drawnSeconds = -1;
    private readonly List<Button> buttons = new();

    /// <summary>
    /// Forgets the instance without touching its objects; the next Create then builds a new one.
    /// </summary>
    internal static void Reset() => Current = null;

    /// <summary>The placeholder on screen, if any.</summary>
    public static AdPlaceholder? Current { get; private set; }

    /// <summary>Puts a placeholder for <paramref name="simulator"/> into the running app once; it survives scene changes.</summary>
    public static AdPlaceholder Create(AdSimulator simulator, SimulatedDisplayAds? display, AdPlaceholderLook look)
    {
        // A repeated call with the same simulator gets the existing placeholder, and its display
        // and look arguments are ignored.
        if (Current != null && Current.simulator == simulator) return Current;
        var go = new GameObject("AdPlaceholder");
        var placeholder = go.AddComponent<AdPlaceholder>();
        placeholder.simulator = simulator;
        placeholder.display = display;
        placeholder.Build(look);
        // Covers this object alone: the two canvases are roots of their own, so Build keeps each
        // of them across scenes separately.
        DontDestroyOnLoad(go);
        Current = placeholder;
        return placeholder;
    }

    /// <summary>The placeholder's buttons that can be clicked right now, by path, with their centres in virtual pixels.</summary>
    public IEnumerable<(string path, Vector2 centre)> ClickableButtons()
    {
        // Checking the whole hierarchy also leaves out buttons that are active themselves but sit
        // on a hidden canvas. The list is walked lazily, so each button's state is read as the
        // caller reaches it.
        foreach (var b in buttons)
            if (b.gameObject.activeInHierarchy && b.IsInteractable())
                yield return (PathOf(b.transform), ((RectTransform)b.transform).GetScreenRect().center);
    }

    private static string PathOf(Transform t)
    {
        // Walks up to the root, putting each parent's name in front: the button on the card ends
        // up as "AdFullScreen/Card/ButtonLearnMore".
        var path = t.gameObject.name;
        for (var p = t.parent; p is not null; p = p.parent) path = p.gameObject.name + "/" + path;
        return path;
    }

    private void Build(AdPlaceholderLook look)
    {
        // Anchors are fractions of the parent with y pointing up, so offsets from the top are
        // negative and those from the bottom positive.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);

        var banner = AdPlaceholderLayout.Canvas(BannerCanvasName, look.BannerOrder);
        bannerRoot = banner.gameObject;
        // Rects are placed by their centre, so an offset of half the height, 60 of 120, rests the
        // strip's lower edge on the bottom of the screen.
        var strip = AdPlaceholderLayout.Rect(BannerButtonName, banner.transform, bottom,
            new Vector2(0f, AdPlaceholderLayout.BannerHeight / 2f), new Vector2(Input.VirtualWidth, AdPlaceholderLayout.BannerHeight));
        var stripImage = AdPlaceholderLayout.Picture(strip, null, AdPlaceholderLayout.Night, catchesPointer: true);
        bannerStrip = strip.gameObject.AddComponent<Button>();
        bannerStrip.targetGraphic = stripImage;
        bannerStrip.pressedScale = 1f;
        // Looks up the display and its banner at the moment of the press; if either is null,
        // nothing happens.
        bannerStrip.onClick.AddListener(() => display?.Banner?.Click());
        var tag = AdPlaceholderLayout.Rect("Tag", strip, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(200f, 72f));
        AdPlaceholderLayout.Picture(tag, null, AdPlaceholderLayout.Marker, catchesPointer: false);
        AdPlaceholderLayout.Label("Text", tag, "TEST AD", 34, centre, new Vector2(0f, 2f), new Vector2(200f, 72f), AdPlaceholderLayout.Night, bold: true);
        AdPlaceholderLayout.Label("Line", strip, "Banner placeholder · no network", 40, centre, new Vector2(110f, 2f),
            new Vector2(780f, 90f), Color.white);
        buttons.Add(bannerStrip);
        // Stays hidden until Update finds BannerVisible set.
        bannerRoot.SetActive(false);
        DontDestroyOnLoad(bannerRoot);

        var full = AdPlaceholderLayout.Canvas(FullScreenCanvasName, look.FullScreenOrder);
        fullScreenRoot = full.gameObject;
        var t = full.transform;
        // Made ahead of the card and the buttons, which have to lie over it to be seen and
        // pressed.
        AdPlaceholderLayout.Picture(AdPlaceholderLayout.Stretch("Backdrop", t), null, AdPlaceholderLayout.Night, catchesPointer: true);
        AdPlaceholderLayout.Label("Mark", t, TestMark, 44, top, new Vector2(0f, -110f), new Vector2(700f, 80f), AdPlaceholderLayout.Marker, bold: true);

        var card = AdPlaceholderLayout.Rect("Card", t, centre, new Vector2(0f, 60f), new Vector2(900f, 1040f));
        AdPlaceholderLayout.Picture(card, look.Panel, new Color(0.98f, 0.93f, 0.82f, 1f), catchesPointer: false);
        // This text, the headline and the countdown start empty; Present and ShowCountdown fill
        // them for each ad.
        kind = AdPlaceholderLayout.Label("Kind", card, "", 44, top, new Vector2(0f, -110f), new Vector2(780f, 70f), AdPlaceholderLayout.Ink);
        headline = AdPlaceholderLayout.Label("Headline", card, "", 72, top, new Vector2(0f, -220f), new Vector2(800f, 110f), AdPlaceholderLayout.Ink, bold: true);
        var disc = AdPlaceholderLayout.Rect("Badge", card, centre, new Vector2(0f, 10f), new Vector2(320f, 320f));
        // Set up by hand because Picture loads its sprite from a path and slices it, while this
        // disc uses a ready sprite that must keep its aspect.
        var discImage = disc.gameObject.AddComponent<Image>();
        discImage.sprite = ProceduralTextures.WhiteCircle;
        discImage.color = new Color(0.95f, 0.55f, 0.18f, 1f);
        discImage.preserveAspect = true;
        discImage.raycastTarget = false;
        badge = AdPlaceholderLayout.Label("Text", disc, "AD", 120, centre, new Vector2(0f, 6f), new Vector2(320f, 320f), Color.white, bold: true);
        AdPlaceholderLayout.Label("Body", card, "A stand-in for the ad network:\nno video plays and nothing goes over the network.", 34,
            bottom, new Vector2(0f, 340f), new Vector2(780f, 110f), AdPlaceholderLayout.Ink);
        // Update does not switch this button, so it can be pressed for as long as the card is up.
        learnMore = AdPlaceholderLayout.Button(LearnMoreButtonName, card, look.SecondaryButton, new Color(0.93f, 0.55f, 0.16f, 1f),
            "Learn more", 44, bottom, new Vector2(0f, 200f), new Vector2(420f, 120f), () => simulator.Click());

        countdown = AdPlaceholderLayout.Label("Countdown", t, "", 46, bottom, new Vector2(0f, 330f), new Vector2(900f, 70f), Color.white, bold: true);
        collect = AdPlaceholderLayout.Button(CollectButtonName, t, look.PrimaryButton, new Color(0.30f, 0.68f, 0.25f, 1f),
            "Collect reward", 56, bottom, new Vector2(0f, 200f), new Vector2(640f, 150f), () => simulator.Collect());
        skip = AdPlaceholderLayout.Button(SkipButtonName, t, look.QuietButton, new Color(0.45f, 0.45f, 0.5f, 1f),
            "Skip", 44, new Vector2(1f, 1f), new Vector2(-150f, -230f), new Vector2(230f, 100f), () => simulator.Skip());
        // Shares its place with Skip. The two cannot appear together, since CanSkip needs a
        // rewarded ad and CanClose one that is not.
        close = AdPlaceholderLayout.Button(CloseButtonName, t, look.QuietButton, new Color(0.45f, 0.45f, 0.5f, 1f),
            "Close", 44, new Vector2(1f, 1f), new Vector2(-150f, -230f), new Vector2(230f, 100f), () => simulator.Close());
        buttons.Add(skip);
        buttons.Add(collect);
        buttons.Add(close);
        buttons.Add(learnMore);
        // Hidden to agree with drawn being null, the state from which Update starts the first ad.
        fullScreenRoot.SetActive(false);
        DontDestroyOnLoad(fullScreenRoot);
    }

    protected override void Update()
    {
        // Comes before the early return below, so the banner follows the simulator whether or not
        // a full-screen ad is up.
        if (bannerRoot.activeSelf != simulator.BannerVisible) bannerRoot.SetActive(simulator.BannerVisible);

        var showing = simulator.Showing;
        if (showing is null)
        {
            // Clearing drawn along with hiding the canvas means the hiding happens once, not in
            // every idle frame.
            if (drawn is not null) { fullScreenRoot.SetActive(false); drawn = null; }
            return;
        }
        // The ad's own back key: the game beneath hears nothing of it.
        if (Input.RawKeyDown(KeyCode.Escape) && simulator.Back()) return;
        // Compared by reference, so a second ad of the same format and unit is still presented
        // afresh.
        if (!ReferenceEquals(showing, drawn)) Present(showing);
        int seconds = showing.SecondsLeft;
        // SecondsLeft is a rounded-up whole number, so the texts are rebuilt about once a second
        // and not every frame.
        if (seconds != drawnSeconds) ShowCountdown(showing, seconds);
        // Runs in the same Update as Present, so buttons left over from the last ad are corrected
        // at once. A rewarded ad at 3 s shows Skip alone and at 5 s Skip and Collect; an
        // interstitial shows Close from 3 s.
        SetActive(skip, showing.CanSkip);
        SetActive(collect, showing.CanCollect);
        SetActive(close, showing.CanClose);
    }

    private static void SetActive(Button b, bool on)
    {
        if (b.gameObject.activeSelf != on) b.gameObject.SetActive(on);
    }

    private void Present(AdShowing showing)
    {
        drawn = showing;
        // Needed when two ads meet on the same number: if a rewarded ad is skipped with 3 s left,
        // an interstitial opening at 3 would otherwise keep the text "Reward in 3 s".
        drawnSeconds = -1;
        // A format without an arm of its own is labelled "Interstitial".
        kind.text = showing.Format switch
        {
            AdFormat.Rewarded => "Rewarded ad",
            AdFormat.RewardedVideo => "Rewarded video",
            AdFormat.VideoInterstitial => "Video interstitial",
            _ => "Interstitial",
        };
        headline.text = showing.IsRewarded ? "Watch to earn a reward" : "A short break";
        fullScreenRoot.SetActive(true);
    }

    private void ShowCountdown(AdShowing showing, int seconds)
    {
        drawnSeconds = seconds;
        // A rewarded ad up for 1.2 s has 3.8 s to go, which rounds up to "Reward in 4 s". At 0 an
        // interstitial's text goes blank, as its close button is there by then, and the badge
        // returns to "AD".
        countdown.text = seconds > 0
            ? (showing.IsRewarded ? $"Reward in {seconds} s" : $"Close in {seconds} s")
            : (showing.IsRewarded ? "Reward ready" : "");
        badge.text = seconds > 0 ? seconds.ToString() : "AD";
    }
}
