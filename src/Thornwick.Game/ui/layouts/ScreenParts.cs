using Thornwick.Engine;
using Thornwick.Engine.UI;
using Thornwick.Scenes;

namespace Thornwick.UI;

/// <summary>The pieces every screen layout starts from: its canvas at its order, hidden, and a modal backdrop.</summary>
public static class ScreenParts
{
    /// <summary>Dims the game under a modal screen.</summary>
    public static readonly Color BackdropColor = new(0.05f, 0.04f, 0.10f, 0.62f);

    /// <summary>
    /// A screen: its own canvas named <paramref name="name"/> at <paramref name="sortingOrder"/> under
    /// <paramref name="parent"/>, a canvas group holding it hidden, and the screen component.
    /// </summary>
    public static T Screen<T>(string name, Transform parent, int sortingOrder) where T : UIPanel, new()
    {
        var canvas = UiKit.Canvas(name, sortingOrder);
        canvas.transform.SetParent(parent, false);
        Hidden(canvas.gameObject);
        return canvas.gameObject.AddComponent<T>();
    }

    /// <summary>A canvas group that starts hidden: transparent, letting presses through, not interactable.</summary>
    public static CanvasGroup Hidden(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        return group;
    }

    /// <summary>A full-screen dimming backdrop that catches every press, so nothing under a modal screen is touched.</summary>
    public static Image ModalBackdrop(Transform parent, string name = "Backdrop")
    {
        var go = GameObject.CreateWith<RectTransform>(name, parent);
        ((RectTransform)go.transform).StretchToParent();
        var image = go.AddComponent<Image>();
        image.color = BackdropColor;
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A modal screen: <see cref="Screen{T}"/> with a backdrop as its first child.</summary>
    public static T ModalScreen<T>(string name, Transform parent, int sortingOrder) where T : UIPanel, new()
    {
        var screen = Screen<T>(name, parent, sortingOrder);
        ModalBackdrop(screen.transform);
        return screen;
    }
}
