/*
 * Builds a level's optional tutorial after its other sections, hanging a hand image and a text
 * label under the level's root, both placed in the root's local space.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Templates;
using Thornwick.UI;

// The "tutorial" section: the hand and the text level 1 shows until the first tap (see docs/levels.md).
public static partial class LevelFileLoader
{
    // The hand image's fingertip sits this far from its centre.
    public static readonly Vector3 FingertipOffset = new(-0.2f, 0.62f, 0f);

    private static void BuildTutorial(LevelFields f, GameObject root)
    {
        // Not required: a level without this section still loads, just with no hand or text.
        if (f.Child("tutorial", "{ \"tap\": [x, y], \"textPosition\": [x, y], \"text\": \"...\" }", required: false) is not { } tutorial) return;
        // Both points are read before unusable text can end the method, and nothing is created
        // until then, so a hand never appears without its words.
        var tap = tutorial.Point("tap");
        var textAt = tutorial.Point("textPosition");
        if (tutorial.Text("text", LevelLimits.MaxTextLength, "the tutorial's words") is not { } said) return;

        var hand = new GameObject(LevelObject.HandObjectName, root.transform);
        // Subtracting the offset puts the fingertip, not the image's centre, on the tap point: tap
        // (1, 2) centres the hand at (1.2, 1.38).
        hand.transform.localPosition = new Vector3(tap, 0f) - FingertipOffset;
        var handImage = hand.AddComponent<SpriteRenderer>();
        handImage.sprite = Sprites.Load("art/ui/hand");
        handImage.sortingOrder = WorldOrder.TutorialHand;

        var text = new GameObject(LevelObject.TutorialTextName, root.transform);
        text.transform.localPosition = new Vector3(textAt, 0f);
        var label = ColorBoxTemplates.WorldLabel(text.transform, new Vector2(900f, 120f), 56, Color.white, 41);
        label.text = said;
    }
}
