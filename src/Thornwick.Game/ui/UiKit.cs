using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;

namespace Thornwick.Scenes;

/// <summary>Small builders for screen objects, so scene code reads as a layout rather than as property noise.</summary>
public static partial class UiKit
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

    /// <summary>A picture button with a bold white caption of <paramref name="captionSize"/> and a soft shadow under the caption.</summary>
    public static Button Button(string name, Transform parent, string spritePath, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        int captionSize = TextSize.Body)
    {
        var image = Image(name, parent, spritePath, anchor, offset, size, ImageType.Sliced);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label("Text", image.transform, caption, captionSize, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size, Color.white, bold: true);
        CaptionShadow(label);
        return button;
    }

    /// <summary>A round button of <paramref name="size"/> with an icon on it (the icon does not catch the pointer).</summary>
    public static Button IconButton(string name, Transform parent, string buttonSprite, string iconSprite, Vector2 anchor, Vector2 offset, float size)
    {
        var image = Image(name, parent, buttonSprite, anchor, offset, new Vector2(size, size));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var icon = Image("Icon", image.transform, iconSprite, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(size * IconShare, size * IconShare));
        icon.raycastTarget = false;
        return button;
    }

    // How much of a round button its icon fills.
    private const float IconShare = 0.62f;
}
