/*
 * Builds the canvas of the hints and fills in the fields of its LevelHints component: the canvas
 * group, the plate, the label and the hand. The canvas group covers the whole canvas, so its alpha
 * fades plate and hand together.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>The one-time hints over the board: the hand and a line of text on a dark plate. Nothing catches the pointer.</summary>
public static class HintLayout
{
    public const string Name = "LevelHints";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    public static LevelHints Build(Transform parent)
    {
        var canvas = UiKit.Canvas(Name, CanvasOrder.Hint);
        canvas.transform.SetParent(parent, false);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        // Starts invisible: nothing shows until the alpha is raised.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        var hints = canvas.gameObject.AddComponent<LevelHints>();
        hints.group = group;
        var t = canvas.transform;

        // Plate and hand are anchored at the bottom-left corner, so their positions read directly
        // as canvas coordinates.
        var plate = UiKit.Image("Plate", t, "art/ui/toast", BottomLeft, new Vector2(540f, 960f), new Vector2(940f, 110f), ImageType.Sliced);
        plate.raycastTarget = false;
        var label = UiKit.Label("txtHint", plate.transform, "", UiKit.TextSize.Body, Centre, new Vector2(0f, 2f), new Vector2(900f, 96f), Color.white, bold: true);
        UiKit.TextShadow(label);
        // The pivot set below, a third across and near the top of the picture, is the point that
        // lands on the hand's position: about 44 from the left edge and 9 under the top. Changing
        // the picture or its size moves what the hand points at.
        var hand = UiKit.Image("Hand", t, "art/ui/hand", BottomLeft, new Vector2(540f, 700f), new Vector2(132f, 154f));
        hand.raycastTarget = false;
        ((RectTransform)hand.transform).pivot = new Vector2(0.33f, 0.94f);

        hints.plate = (RectTransform)plate.transform;
        hints.label = label;
        hints.hand = (RectTransform)hand.transform;
        return hints;
    }
}
