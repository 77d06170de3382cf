using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Templates;

// The "tutorial" section: the hand and the text level 1 shows until the first tap (see docs/levels.md).
public static partial class LevelFileLoader
{
    // The hand image's fingertip sits this far from its centre.
    private static readonly Vector3 FingertipOffset = new(-0.2f, 0.62f, 0f);

    private static void BuildTutorial(JsonFields f, GameObject root, LevelObject level, LevelErrors errors)
    {
        if (!f.Has("tutorial")) return;
        var tutorial = f.Child("tutorial");
        if (!tutorial.IsObject) { errors.Add("tutorial", "expected { \"tap\": [x, y], \"textPosition\": [x, y] }"); return; }
        var tap = RequiredPoint(tutorial, "tap", errors);
        var textAt = RequiredPoint(tutorial, "textPosition", errors);
        if (!tutorial.TryGet("text", out var said) || said.ValueKind != System.Text.Json.JsonValueKind.String || string.IsNullOrEmpty(said.GetString()))
        {
            errors.Add(tutorial.Where("text"), "expected the tutorial's words");
            return;
        }

        var hand = new GameObject(LevelObject.HandObjectName, root.transform);
        hand.transform.localPosition = new Vector3(tap, 0f) - FingertipOffset;
        var handImage = hand.AddComponent<SpriteRenderer>();
        handImage.sprite = Sprites.Load("art/ui/hand");
        handImage.sortingOrder = 40;

        var text = new GameObject(LevelObject.TutorialTextName, root.transform);
        text.transform.localPosition = new Vector3(textAt, 0f);
        var label = ColorBoxTemplates.WorldLabel(text.transform, new Vector2(900f, 120f), 56, Color.white, 41);
        label.text = said.GetString()!;
    }
}
