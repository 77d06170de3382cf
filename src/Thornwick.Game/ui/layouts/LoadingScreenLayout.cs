/*
 * Builds the loading canvas in one call and returns the UILoading component that sits on it. Build
 * lays the background, logo, bar frame, bar fill and label under the canvas, then hands the fill
 * image and the duration to that component. Apart from that hand-over nothing here moves the bar:
 * it is left empty.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>The loading screen: the valley at dusk, the game's logo, and a bar with "Loading" over it.</summary>
public static class LoadingScreenLayout
{
    public const string CanvasName = "LoadingCanvas";
    public const string BarFillName = "BarFill";
    public const float LoadingSeconds = 3f;

    private static readonly Vector2 LogoSize = new(880f, 344f);
    private static readonly Vector2 BarFrameSize = new(792f, 86f);
    /// <summary>
    /// 38 narrower and 33 lower than BarFrameSize. Frame and fill use the same anchor and offset,
    /// so move or resize the two together.
    /// </summary>
    private static readonly Vector2 BarFillSize = new(754f, 53f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static UILoading Build()
    {
        var canvas = UiKit.Canvas(CanvasName);
        var t = canvas.transform;

        var background = UiKit.Image("Background", t, "art/backgrounds/loading", Centre, Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.transform).StretchToParent();
        background.raycastTarget = false;
        UiKit.Image("Logo", t, "art/loading/logo", Top, new Vector2(0f, -420f), LogoSize).raycastTarget = false;

        UiKit.Image("BarFrame", t, "art/loading/bar_frame", Bottom, new Vector2(0f, 300f), BarFrameSize).raycastTarget = false;
        var fill = UiKit.Image(BarFillName, t, "art/loading/bar_fill", Bottom, new Vector2(0f, 300f), BarFillSize, ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.LeftOrBottom;
        // Starts empty. With a horizontal fill from the left, 0.5 would show the left 377 of the
        // bar's 754 units.
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var label = UiKit.Label("Label", t, "Loading", UiKit.TextSize.Emphasis, Bottom, new Vector2(0f, 410f), new Vector2(600f, 80f), Color.white, bold: true);
        UiKit.TextShadow(label);

        var loading = canvas.gameObject.AddComponent<UILoading>();
        loading.progressBar = fill;
        loading.loadingDuration = LoadingSeconds;
        return loading;
    }
}
