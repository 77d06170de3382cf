using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Gameplay;
using Thornwick.UI;

namespace Thornwick.Templates;

/// <summary>
/// The cannon slot template at "prefabs/games/Cannon": a stone plinth, the crate that opens (skeleton "cannon_box"),
/// the barrel behind its front (skeleton "cannon_barrel"), the padlock look and a small world-space plaque with the
/// shot count, the advertisement hint and the unlock button. Built in the empty look.
/// </summary>
public static class CannonSlotTemplate
{

    /// <summary>Added to a box's draw orders (9 to 13) on its hop into the crate: first over the crate as it jumps up, ...</summary>
    public const int ArrivingBoxOverCrateLift = WorldOrder.CannonCrate + 1 - WorldOrder.BoxTrail;
    /// <summary>... then over the plinth but under the crate's front as it drops in.</summary>
    public const int ArrivingBoxInCrateLift = WorldOrder.CannonBase + 1 - WorldOrder.BoxTrail;

    /// <summary>Where the barrel turns, in slot space: just under the crate's open top.</summary>
    public static readonly Vector3 BarrelPivot = new(0f, 0.32f, 0f);

    private const float CanvasScale = 0.01f;

    public const string UnlockHitAreaChild = "HitArea";

    public static void Register() => Resources.Register(TemplatePaths.Cannon, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Cannon");
        var slot = root.AddComponent<CannonSlot>();

        var plinth = Child("Base", root, new Vector3(0f, -0.52f, 0f)).AddComponent<SpriteRenderer>();
        plinth.sprite = Sprites.Load("art/cannon/slot_base");
        plinth.sortingOrder = WorldOrder.CannonBase;

        var barrel = Child("Barrel", root, BarrelPivot).AddComponent<SkeletonAnimation>();
        barrel.skeletonDataPath = "skeletons/cannon_barrel";
        barrel.sortingOrder = WorldOrder.CannonBarrel;
        barrel.gameObject.SetActive(false);

        var box = Child("Box", root, Vector3.Zero).AddComponent<SkeletonAnimation>();
        box.skeletonDataPath = "skeletons/cannon_box";
        box.sortingOrder = WorldOrder.CannonCrate;
        box.gameObject.SetActive(false);

        var slotLock = Child(CannonSlot.SlotLockChild, root, Vector3.Zero);
        var crate = Child("Crate", slotLock, Vector3.Zero).AddComponent<SpriteRenderer>();
        crate.sprite = Sprites.Load("art/cannon/crate_closed");
        crate.sortingOrder = WorldOrder.CannonCrate;
        var padlock = Child("Padlock", slotLock, new Vector3(0f, 0.08f, 0f)).AddComponent<SpriteRenderer>();
        padlock.sprite = Sprites.Load("art/cannon/padlock");
        padlock.sortingOrder = WorldOrder.CannonLock;
        slotLock.SetActive(false);

        var canvasObject = BuildPanel(root);
        canvasObject.SetActive(false);

        slot.boxAnimation = box;
        slot.barrelAnimation = barrel;
        slot.spawnPoint = barrel.transform;
        slot.bulletPrefab = Resources.Load(TemplatePaths.CannonArrow) as GameObject;
        slot.slotLock = slotLock;
        return root;
    }

    /// <summary>The plaque on the crate's front: 100 × 44 canvas pixels at a hundredth of a unit each.</summary>
    private static GameObject BuildPanel(GameObject root)
    {
        var canvasObject = GameObject.CreateWith<RectTransform>(CannonSlot.CanvasChild, root.transform);
        var rect = (RectTransform)canvasObject.transform;
        rect.sizeDelta = new Vector2(100f, 44f);
        rect.localPosition = new Vector3(0f, -0.3f, 0f);
        rect.localScale = new Vector3(CanvasScale, CanvasScale, 1f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = WorldOrder.CannonPanel;

        var plaque = UiChild("Plaque", canvasObject, Vector2.Zero, new Vector2(100f, 44f)).AddComponent<Image>();
        plaque.sprite = Sprites.Load("art/cannon/display_panel");
        plaque.raycastTarget = false;

        var quantity = UiChild(CannonSlot.QuantityChild, canvasObject, Vector2.Zero, new Vector2(96f, 40f)).AddComponent<Text>();
        quantity.fontSize = 26;
        quantity.fontStyle = FontStyle.Bold;
        quantity.alignment = TextAnchor.MiddleCenter;
        quantity.horizontalOverflow = HorizontalWrapMode.Overflow;
        quantity.color = Color.white;
        quantity.raycastTarget = false;
        quantity.text = "1/1";

        var adHint = UiChild(CannonSlot.AdChild, canvasObject, new Vector2(-24f, 0f), new Vector2(34f, 34f)).AddComponent<Image>();
        adHint.sprite = Sprites.Load("art/icons/ad");
        adHint.raycastTarget = false;

        // The cross of a cannon whose colour the dragon no longer has, over the plaque's right end.
        var deadMark = UiChild(CannonSlot.DeadMarkChild, canvasObject, new Vector2(38f, 12f), new Vector2(34f, 34f)).AddComponent<Image>();
        deadMark.sprite = Sprites.Load("art/icons/close");
        deadMark.raycastTarget = false;
        deadMark.gameObject.SetActive(false);

        var buttonObject = UiChild(CannonSlot.ButtonChild, canvasObject, new Vector2(24f, 0f), new Vector2(40f, 40f));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.sprite = Sprites.Load("art/ui/button_round_orange");
        buttonObject.AddComponent<Button>().targetGraphic = buttonImage;
        var icon = UiChild("Icon", buttonObject, Vector2.Zero, new Vector2(26f, 26f)).AddComponent<Image>();
        icon.sprite = Sprites.Load("art/icons/lock");
        icon.raycastTarget = false;
        // The round button alone is a small target: a press anywhere on the locked crate counts as a press on it.
        var hitArea = UiChild(UnlockHitAreaChild, buttonObject, new Vector2(-24f, 28f), new Vector2(124f, 136f)).AddComponent<Image>();
        hitArea.color = new Color(1f, 1f, 1f, 0f);
        hitArea.transform.SetAsFirstSibling();
        return canvasObject;
    }

    private static GameObject Child(string name, GameObject parent, Vector3 localPosition)
    {
        var child = new GameObject(name, parent.transform);
        child.transform.localPosition = localPosition;
        return child;
    }

    private static GameObject UiChild(string name, GameObject parent, Vector2 anchoredPosition, Vector2 size)
    {
        var child = GameObject.CreateWith<RectTransform>(name, parent.transform);
        var rect = (RectTransform)child.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition;
        return child;
    }
}
