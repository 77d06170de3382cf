/*
 * Creates the UI objects that AdPlaceholder is made of, entirely from code. Canvas makes a root,
 * Rect and Stretch place children under a parent that must already exist, and Picture and Label
 * add what is drawn; Button combines Rect, Picture and Label. Each call makes new objects or
 * components and nothing is remembered here, so callers keep the references they need.
 */
using System.Numerics;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Engine.Platform;

/// <summary>Builds the placeholder's two canvases: the banner strip and the full-screen ad.</summary>
internal static class AdPlaceholderLayout
{
    public const float BannerHeight = 120f;

    public static readonly Color Night = new(0.08f, 0.09f, 0.15f, 1f);
    public static readonly Color Ink = new(0.29f, 0.18f, 0.10f, 1f);
    public static readonly Color Marker = new(1f, 0.83f, 0.25f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Created without a parent, so the canvas is a root object and the caller has to keep it alive
    /// across scenes.
    /// </summary>
    public static Canvas Canvas(string name, int order)
    {
        var go = GameObject.CreateWith<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// Both anchors sit on one point, so sizeDelta is the plain size and the offset runs from that
    /// point to the rect's centre. With anchor (1, 1), offset (-150, -230) and size (230, 100), the
    /// right edge ends 35 inside the parent's and the top edge 180 below its top.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = (RectTransform)GameObject.CreateWith<RectTransform>(name, parent).transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    /// <summary>A rect over the whole of its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = (RectTransform)GameObject.CreateWith<RectTransform>(name, parent).transform;
        // With the anchors on opposite corners, sizeDelta is added to the parent's size, so zero
        // makes the rect match the parent and follow its changes.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = Centre;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Picture(RectTransform rt, string? spritePath, Color fallback, bool catchesPointer)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = spritePath is null ? null : Sprites.Load(spritePath);
        image.type = ImageType.Sliced;
        // White leaves a sprite's own colours untinted; the fallback colours the plain rectangle
        // drawn when there is no sprite.
        image.color = image.sprite is null ? fallback : Color.white;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 offset, Vector2 box, Color color, bool bold = false)
    {
        var label = Rect(name, parent, anchor, offset, box).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        // Text lets presses through, so a caption does not block the button beneath it.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(string name, Transform parent, string? spritePath, Color fallback, string caption, int captionSize,
        Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        var rt = Rect(name, parent, anchor, offset, size);
        // This picture is the button's press area as well as its look, so it has to catch the
        // pointer.
        var image = Picture(rt, spritePath, fallback, catchesPointer: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        // The caption sits 4 above the centre and its shadow falls 4 below the caption, which
        // keeps the pair visually balanced.
        var label = Label("Text", rt, caption, captionSize, Centre, new Vector2(0f, 4f), size, Color.white, bold: true);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.35f);
        shadow.effectDistance = new Vector2(0f, -4f);
        return button;
    }
}
