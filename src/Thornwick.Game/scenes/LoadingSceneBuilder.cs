using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.UI;

namespace Thornwick.Scenes;

/// <summary>The first scene: the valley at dusk, the game's logo and a bar that fills before the game scene opens.</summary>
public static class LoadingSceneBuilder
{
    public const string CanvasName = "LoadingCanvas";
    public const string BarFillName = "BarFill";

    public static void Build(Scene scene)
    {
        CameraRig.Create();
        // The music starts here and carries on into the game: the sound manager survives the change of scene.
        if (SoundManager.Instance == null) SoundSetup.Create();
        var canvas = UiKit.Canvas(CanvasName);
        var t = canvas.transform;
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        var background = UiKit.Image("Background", t, "art/backgrounds/loading", centre, Vector2.Zero, Vector2.Zero);
        ((RectTransform)background.transform).StretchToParent();
        background.raycastTarget = false;
        UiKit.Image("Logo", t, "art/loading/logo", top, new Vector2(0f, -420f), new Vector2(880f, 344f)).raycastTarget = false;

        UiKit.Image("BarFrame", t, "art/loading/bar_frame", bottom, new Vector2(0f, 300f), new Vector2(792f, 86f)).raycastTarget = false;
        var fill = UiKit.Image(BarFillName, t, "art/loading/bar_fill", bottom, new Vector2(0f, 300f), new Vector2(754f, 53f), ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.LeftOrBottom;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var label = UiKit.Label("Label", t, "Loading", 56, bottom, new Vector2(0f, 410f), new Vector2(600f, 80f), Color.white, bold: true);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0.15f, 0.07f, 0.18f, 0.65f);
        shadow.effectDistance = new Vector2(0f, -4f);

        var loading = canvas.gameObject.AddComponent<UILoading>();
        loading.progressBar = fill;
        loading.loadingDuration = 3f;
        loading.targetSceneName = GameInstaller.GameScene;
    }
}
