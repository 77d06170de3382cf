using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

/// <summary>Small builders for screen objects, so scene code reads as a layout rather than as property noise.</summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.29f, 0.18f, 0.10f, 1f);

    /// <summary>A screen-space canvas covering the 1080 × 1920 virtual screen.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateWith<RectTransform>(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rect anchored at one point of its parent (0..1 each way, y up), its centre <paramref name="offset"/> pixels from there.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = GameObject.CreateWith<RectTransform>(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static Image Image(string name, Transform parent, string spritePath, Vector2 anchor, Vector2 offset, Vector2 size, ImageType type = ImageType.Simple)
    {
        var image = Rect(name, parent, anchor, offset, size).gameObject.AddComponent<Image>();
        image.sprite = Sprites.Load(spritePath);
        image.type = type;
        if (image.sprite is null) Debug.LogWarning($"UI image '{name}': no picture '{spritePath}'");
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent, anchor, offset, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A picture button with a bold white caption and a soft shadow under the caption.</summary>
    public static Button Button(string name, Transform parent, string spritePath, string caption, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var image = Image(name, parent, spritePath, anchor, offset, size, ImageType.Sliced);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label("Text", image.transform, caption, 48, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size, Color.white, bold: true);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.35f);
        shadow.effectDistance = new Vector2(0f, -4f);
        return button;
    }
}
