using System.Numerics;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Tests.UI;

/// <summary>A screen canvas and helpers to build UI and press on it through the real frame loop.</summary>
public abstract class UIFixture : EngineFixture
{
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = GameObject.CreateWith<RectTransform>(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    protected static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateWith<RectTransform>(name, parent).transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    protected static Button MakeButton(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, List<string> clicks)
    {
        var rt = Rect(name, parent, anchoredPosition, size);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Virtual-screen point (top-left origin) of a canvas point given from the screen's centre, y up.</summary>
    protected static Vector2 Screen(float x, float y) => new(Input.VirtualWidth / 2f + x, Input.VirtualHeight / 2f - y);

    /// <summary>Presses for one frame and releases in the next, as a tap does.</summary>
    protected void Tap(Vector2 screenPoint) => Tap(screenPoint, screenPoint);

    protected void Tap(Vector2 pressAt, Vector2 releaseAt)
    {
        Loop.Frame(Frame, () =>
        {
            Input.SetPointerPosition(pressAt);
            Input.PressPointer();
        });
        Loop.Frame(Frame, () =>
        {
            Input.SetPointerPosition(releaseAt);
            Input.ReleasePointer();
        });
    }

    protected void Press(Vector2 screenPoint)
    {
        Loop.Frame(Frame, () =>
        {
            Input.SetPointerPosition(screenPoint);
            Input.PressPointer();
        });
    }
}
