using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>
/// The settings screen: a cream panel over the dimmed game with a title, Close in its corner, one row per switch
/// (icon, name, switch) and, in game, Restart and Home. A switch reads at a glance: a green track with the knob on the
/// right and the plain icon when on, a grey track with the knob on the left and the struck-through icon when off.
/// </summary>
public static class SettingScreenLayout
{
    public const string Name = "UISetting";

    /// <summary>The panel's height with and without the Restart and Home row.</summary>
    public const float BodyHeightGame = 1100f;
    public const float BodyHeightHome = 880f;
    public const float BodyWidth = 880f;

    private const float RowHeight = 170f;
    private const float RowGap = 22f;
    private static readonly Vector2 RowIconSize = new(112f, 112f);
    private static readonly Vector2 ButtonIconSize = new(84f, 84f);
    // The switch's hit area is a little larger than its track, so a finger need not be exact.
    private static readonly Vector2 ToggleMargin = new(40f, 40f);
    // The panel's corners and outline a little bolder at this size, and the rows' a little less.
    private const float BodyOutline = 0.7f, RowOutline = 0.9f;
    private const float VersionOpacity = 0.55f;
    private static readonly Vector2 TrackSize = new(208f, 108f);
    private const float KnobSize = 94f;
    private const float KnobTravel = 50f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UISetting Build(Transform parent)
    {
        var screen = ScreenParts.ModalScreen<UISetting>(Name, parent, CanvasOrder.Settings);
        var body = UiKit.Image(UISetting.RootPath, screen.transform, "art/ui/panel", Centre, new Vector2(0f, 40f), new Vector2(BodyWidth, BodyHeightGame), ImageType.Sliced);
        body.pixelsPerUnitMultiplier = BodyOutline;
        // The panel itself catches presses too, so a press between its rows falls on nothing beneath.
        body.raycastTarget = true;
        var b = body.transform;

        var title = UiKit.Label("Title", b, "Settings", UiKit.TextSize.Title, Top, new Vector2(0f, -108f), new Vector2(600f, 110f), bold: true);
        title.raycastTarget = false;

        screen.btnClose = UiKit.IconButton("ButtonClose", b, "art/ui/button_round_orange", "art/icons/close", Top, new Vector2(BodyWidth / 2f - 84f, -84f),
            UiKit.ButtonSize.RoundSmall);

        screen.musicToggle = Row(b, "Music", "Music", "music", -300f);
        screen.soundToggle = Row(b, "Sound", "Sound", "sound", -300f - (RowHeight + RowGap));
        screen.vibrationToggle = Row(b, "Vibration", "Vibration", "vibration", -300f - 2f * (RowHeight + RowGap));

        float buttonsY = -300f - 3f * (RowHeight + RowGap) - 50f;
        screen.btnRestart = CaptionButton("ButtonRestart", b, "art/ui/button_green", "art/icons/restart", "Restart", new Vector2(-200f, buttonsY));
        screen.btnHome = CaptionButton("ButtonHome", b, "art/ui/button_orange", "art/icons/home", "Home", new Vector2(200f, buttonsY));
        screen.btnQuit = CaptionButton("ButtonQuit", b, "art/ui/button_orange", "art/icons/close", "Quit", new Vector2(0f, buttonsY));
        var version = UiKit.Label("txtVersion", b, "", UiKit.TextSize.Caption, new Vector2(1f, 0f), new Vector2(-110f, 44f), new Vector2(180f, 50f),
            UiKit.Ink.WithAlpha(VersionOpacity), alignment: TextAnchor.MiddleRight);
        screen.txtVersion = version;

        screen.rootTransform = (RectTransform)b;
        screen.bodyHeightHome = BodyHeightHome;
        screen.bodyHeightGame = BodyHeightGame;
        return screen;
    }

    // A row on an inset: the switch's icon (on and off pictures), its name, and the switch on the right.
    private static UIToggleButton Row(Transform body, string name, string caption, string icon, float y)
    {
        var row = UiKit.Image(name, body, "art/ui/panel_inset", Top, new Vector2(0f, y), new Vector2(BodyWidth - 120f, RowHeight), ImageType.Sliced);
        row.raycastTarget = false;
        row.pixelsPerUnitMultiplier = RowOutline;
        var r = row.transform;
        var iconOn = UiKit.Image("IconOn", r, $"art/icons/{icon}_on", new Vector2(0f, 0.5f), new Vector2(92f, 0f), RowIconSize);
        var iconOff = UiKit.Image("IconOff", r, $"art/icons/{icon}_off", new Vector2(0f, 0.5f), new Vector2(92f, 0f), RowIconSize);
        iconOn.raycastTarget = iconOff.raycastTarget = false;
        UiKit.Label("Label", r, caption, UiKit.TextSize.Subhead, new Vector2(0f, 0.5f), new Vector2(340f, 2f), new Vector2(300f, 90f), bold: true, alignment: TextAnchor.MiddleLeft);

        var hit = UiKit.Rect("Toggle", r, new Vector2(1f, 0.5f), new Vector2(-TrackSize.X / 2f - 44f, 0f), TrackSize + ToggleMargin);
        var hitImage = hit.gameObject.AddComponent<Image>();
        hitImage.color = new Color(1f, 1f, 1f, 0f);
        var button = hit.gameObject.AddComponent<Button>();
        button.targetGraphic = hitImage;
        button.onClick.AddListener(UIClick.Play);
        var trackOn = UiKit.Image("TrackOn", hit, "art/ui/toggle_track_on", Centre, Vector2.Zero, TrackSize);
        var trackOff = UiKit.Image("TrackOff", hit, "art/ui/toggle_track_off", Centre, Vector2.Zero, TrackSize);
        var knob = UiKit.Image("Knob", hit, "art/ui/toggle_knob", Centre, new Vector2(KnobTravel, 0f), new Vector2(KnobSize, KnobSize));
        trackOn.raycastTarget = trackOff.raycastTarget = knob.raycastTarget = false;

        var toggle = hit.gameObject.AddComponent<UIToggleButton>();
        toggle.toggleButton = button;
        toggle.imgActive = trackOn;
        toggle.imgUnActive = trackOff;
        toggle.activeBorder = iconOn;
        toggle.unActiveBorder = iconOff;
        toggle.imgCircle = knob;
        toggle.activePos = new Vector2(KnobTravel, 0f);
        toggle.unActivePos = new Vector2(-KnobTravel, 0f);
        return toggle;
    }

    // A wide button with an icon before its caption.
    private static Button CaptionButton(string name, Transform body, string sprite, string icon, string caption, Vector2 offset)
    {
        var button = UiKit.Button(name, body, sprite, caption, Top, offset, UiKit.ButtonSize.Small, UiKit.TextSize.Emphasis);
        var label = button.GetComponentInChildren<Text>()!;
        ((RectTransform)label.transform).anchoredPosition = new Vector2(36f, 4f);
        var image = UiKit.Image("Icon", button.transform, icon, new Vector2(0f, 0.5f), new Vector2(70f, 4f), ButtonIconSize);
        image.raycastTarget = false;
        return button;
    }
}
