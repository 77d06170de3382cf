/*
 * Builds the toast on a canvas of its own under the given parent and returns its UINotify, already
 * holding the message label and close button. The label starts empty, so text has to be set before
 * the toast says anything. The toast object carries the image, the canvas group and UINotify
 * together.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>The notice: a toast in the dragon field, never over the board, on its own canvas above the coin counter.</summary>
public static class NoticeLayout
{
    public const string CanvasName = "NoticeCanvas";
    public const string Name = "UINotify";
    public const string MessageChild = "txtMessage";
    public const string CloseChild = "ButtonClose";

    private static readonly Vector2 ToastSize = new(860f, UiKit.Band.Notice.Height);
    private static readonly Vector2 CloseSize = new(72f, 72f);

    public static UINotify Build(Transform parent)
    {
        var canvas = UiKit.Canvas(CanvasName, CanvasOrder.Notice);
        canvas.transform.SetParent(parent, false);
        // The anchor is the top edge and y grows upwards, so the band's centre is negated to place
        // the toast below it.
        var toast = UiKit.Image(Name, canvas.transform, "art/ui/toast", new Vector2(0.5f, 1f), new Vector2(0f, -UiKit.Band.Notice.Centre), ToastSize, ImageType.Sliced);
        toast.raycastTarget = true;
        // The group is on the toast, so it also governs the label and close button beneath it.
        // While it is hidden, raycastTarget above catches no presses.
        ScreenParts.Hidden(toast.gameObject);
        var message = UiKit.Label(MessageChild, toast.transform, "", UiKit.TextSize.Body, new Vector2(0.5f, 0.5f), new Vector2(-30f, 2f), new Vector2(700f, 130f), Color.white, bold: true);
        UiKit.CaptionShadow(message);
        var close = UiKit.Image(CloseChild, toast.transform, "art/icons/close", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), CloseSize);
        var closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = close;
        closeButton.onClick.AddListener(UIClick.Play);
        var notify = toast.gameObject.AddComponent<UINotify>();
        notify.notifyText = message;
        notify.closeButton = closeButton;
        return notify;
    }
}
