/*
 * Builds the finale as one tree under the given parent: a modal screen, then the rays, the
 * princess and the card as its children. They are created from back to front, so a later one draws
 * over an earlier one. The thanks, the stars row and the button hang on the card and are measured
 * from its edges, so they move with it. Only the princess's graphic is handed to the returned
 * screen as a field; the other parts are known by their object names.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>The finale: golden rays over the dimmed valley, the princess, and a cream card with thanks, the stars and the way to the map.</summary>
public static class EndingLayout
{
    public const string Name = "UIEnding";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static UIEnding Build(Transform parent)
    {
        var ending = ScreenParts.ModalScreen<UIEnding>(Name, parent, CanvasOrder.Ending);
        var t = ending.transform;

        var rays = UiKit.Rect("Rays", t, Top, new Vector2(0f, -520f), new Vector2(10f, 10f));
        rays.localScale = new Vector3(1.6f, 1.6f, 1f);
        var raysGraphic = rays.gameObject.AddComponent<SkeletonGraphic>();
        raysGraphic.skeletonDataPath = "skeletons/win_rays";
        raysGraphic.startingAnimation = "spin";
        raysGraphic.startingLoop = true;
        // Runs on unscaled time, so the rays keep turning while the game's time scale is 0; the
        // princess below does the same.
        raysGraphic.unscaledTime = true;

        var princess = UiKit.Rect("Princess", t, Top, new Vector2(0f, -620f), new Vector2(10f, 10f));
        princess.localScale = new Vector3(3f, 3f, 1f);
        var graphic = princess.gameObject.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataPath = "skeletons/princess";
        graphic.startingAnimation = "idle";
        graphic.startingLoop = true;
        graphic.unscaledTime = true;
        ending.princess = graphic;

        // Positions are of centres: at 1240 down and 760 high, the card covers 860 to 1620 below
        // the top edge.
        var card = UiKit.Image(UIEnding.CardPath, t, "art/ui/panel", Top, new Vector2(0f, -1240f), new Vector2(900f, 760f), ImageType.Sliced);
        card.raycastTarget = false;
        var ct = card.transform;
        UiKit.Label("txtThanks", ct, "Thank you for playing!", UiKit.TextSize.Lead, Top, new Vector2(0f, -110f), new Vector2(840f, 100f), bold: true);
        UiKit.Label("txtSaved", ct, "The princess is safe, and the dragon sleeps.", UiKit.TextSize.Caption, Top, new Vector2(0f, -210f), new Vector2(840f, 70f));
        var stars = UiKit.Rect("Stars", ct, Top, new Vector2(0f, -350f), new Vector2(700f, 130f));
        // In the 700 wide row the star covers 25 to 155 from the left and the label 160 to 680, so
        // a wider label would run into the star.
        UiKit.Image("Star", stars, "art/ui/star_full", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(130f, 130f)).raycastTarget = false;
        UiKit.Label("txtStars", stars, "0 of 0 stars", UiKit.TextSize.Subhead, Centre, new Vector2(70f, 0f), new Vector2(520f, 100f), bold: true);
        var button = UiKit.Button("ButtonMap", ct, "art/ui/button_green", "Levels", Top, new Vector2(0f, -570f), new Vector2(520f, 180f), UiKit.TextSize.Heading);
        return ending;
    }
}
