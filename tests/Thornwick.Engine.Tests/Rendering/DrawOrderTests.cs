/*
 * Checks what RenderWorld puts in the draw list and in which order. Tests create sprite renderers,
 * give each its own named sprite, and read the names back from a freshly built list. Order is
 * decided by sorting layer, then sorting order, then the depth-first place in the hierarchy, with
 * objects kept across scenes after those of the scene. Other tests check the geometry and tint of
 * single items and the size of the renderer registry.
 */
using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Tests.Rendering;

public class DrawOrderTests : EngineFixture
{
    private static readonly Sprite Dot = ProceduralTextures.SpriteOf(new Texture(2, 2));

    /// <summary>
    /// Without a parent the object becomes a root, and its place among the roots follows the order
    /// of the Make calls, which the expected strings rely on.
    /// </summary>
    private static SpriteRenderer Make(string name, Transform? parent = null, int order = 0, int layer = 0)
    {
        var sr = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        sr.sprite = Dot;
        sr.sortingOrder = order;
        sr.sortingLayer = layer;
        sr.color = new Color(0f, 0f, 0f, 1f);
        return sr;
    }

    /// <summary>
    /// Builds a new list on each call, so changes made since the last call show at once. The names
    /// are those of the sprites, so Tag must have run on the renderers first.
    /// </summary>
    private static string Drawn()
    {
        var list = RenderWorld.Build();
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++) names.Add(list[i].sprite!.name);
        return string.Join(" ", names);
    }

    // The sprite's name is shared, so tell renderers apart by a per-renderer sprite.
    private static void Tag(params SpriteRenderer[] renderers)
    {
        // Takes over the texture, rect and pivot of Dot, so only the name differs.
        foreach (var r in renderers) r.sprite = new Sprite(r.gameObject.name, Dot.texture, Dot.rect, Dot.pivot);
    }

    [Fact]
    public void LayerThenOrderThenDepthFirstHierarchy()
    {
        // The extreme orders pull against the layers: OnFront has order -100 and still comes last,
        // OnBack has 100 and still comes first. Low leads the default layer by its order of -5.
        // The rest tie, so A's whole subtree, A1 with A11 and then A2, comes before B.
        int front = SortingLayer.Add("Front");
        int back = SortingLayer.AddBelow("Back");
        var a = Make("A");
        var a1 = Make("A1", a.transform);
        var a2 = Make("A2", a.transform);
        var a11 = Make("A11", a1.transform);
        var b = Make("B");
        var lowOrder = Make("Low", order: -5);
        var onFront = Make("OnFront", layer: front, order: -100);
        var onBack = Make("OnBack", layer: back, order: 100);
        Tag(a, a1, a2, a11, b, lowOrder, onFront, onBack);

        Assert.Equal("OnBack Low A A1 A11 A2 B OnFront", Drawn());
        Assert.Equal(front, SortingLayer.NameToID("Front"));
        // An unknown name gives 0, the same id Make uses as its default layer.
        Assert.Equal(0, SortingLayer.NameToID("NoSuchLayer"));
        Assert.Equal("Back", SortingLayer.IDToName(back));
    }

    [Fact]
    public void HierarchyChangesReorderTheNextBuild()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        Tag(a, b, c);
        Assert.Equal("A B C", Drawn());

        c.transform.SetSiblingIndex(0);
        Assert.Equal("C A B", Drawn());

        // The roots are now C and B with A beneath B. A parent draws before its child, so A moves
        // behind B.
        a.transform.SetParent(b.transform);
        Assert.Equal("C B A", Drawn());

        var newFirst = Make("N");
        Tag(newFirst);
        newFirst.transform.SetAsFirstSibling();
        Assert.Equal("N C B A", Drawn());
    }

    [Fact]
    public void ObjectsKeptAcrossScenesDrawAfterTheSceneAtEqualOrderAndKeepDrawingAfterALoad()
    {
        var kept = Make("Kept");
        var scene = Make("Scene");
        Tag(kept, scene);
        Assert.Equal("Kept Scene", Drawn());

        // Kept was made first and led the list; the move alone puts it behind the scene's objects,
        // with no sorting value changed.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        Assert.Equal("Scene Kept", Drawn());

        // Loading removes Scene but leaves Kept registered, and the newly made Fresh still goes
        // ahead of it.
        SceneManager.LoadSceneNow("Test");
        var fresh = Make("Fresh");
        Tag(fresh);
        Assert.Equal("Fresh Kept", Drawn());
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsDraw()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        var d = Make("D", c.transform);
        Tag(a, b, c, d);

        a.enabled = false;
        // Switching C off also hides D, which is itself still active.
        c.gameObject.SetActive(false);
        Assert.Equal("B", Drawn());

        a.enabled = true;
        c.gameObject.SetActive(true);
        EngineObject.DestroyImmediate(b.gameObject);
        // A and C return to their hierarchy places rather than to the end of the list, and the
        // count of 3 shows that B has left the registry.
        Assert.Equal("A C D", Drawn());
        Assert.Equal(3, RenderWorld.RendererCount);
    }

    [Fact]
    public void SpriteRendererAppliesMaterialTintFlipAndTransform()
    {
        var sr = Make("S");
        sr.color = new Color(1f, 0.5f, 1f, 1f);
        sr.material = new Material("Glow", new Color(0.5f, 1f, 1f, 0.5f));
        sr.flipX = true;
        sr.transform.position = new Vector3(2f, 3f, 0f);
        sr.transform.localScale = new Vector3(2f, 2f, 1f);

        var list = RenderWorld.Build();
        var item = list[0];
        // Renderer colour and material colour are multiplied channel by channel: green is 0.5 × 1
        // and alpha 1 × 0.5.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), item.tint);
        Assert.True(item.flipX);
        Assert.Equal(new Vector2(-0.01f, -0.01f), item.localMin); // 2 px at 100 px a unit, pivot centred
        // The flip is passed on as a flag and does not mirror the local corners. The upper corner
        // 0.01 is scaled by 2 and then moved by (2, 3), giving 2.02 and 3.02.
        var corner = Vector2.Transform(item.localMax, item.world);
        Assert.Equal(2.02f, corner.X, 4);
        Assert.Equal(3.02f, corner.Y, 4);
    }

    [Fact]
    public void SlicedSpriteKeepsItsBordersWhenStretched()
    {
        var tex = new Texture(100, 100);
        // The border is ordered left, bottom, right, top, in pixels. At 100 pixels a unit the
        // picture is 1 × 1 units, stretched below to 4 × 2.
        var sprite = Sprite.Create(tex, new RectangleF(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, border: new Vector4(10, 20, 30, 40));
        var sr = Make("S");
        sr.sprite = sprite;
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(4f, 2f);

        var list = RenderWorld.Build();
        // Three columns by three rows, from the bottom left at index 0 to the top right at index
        // 8.
        Assert.Equal(9, list.Count);
        var bottomLeft = list[0];
        Assert.Equal(new Vector2(-2f, -1f), bottomLeft.localMin);
        Assert.Equal(-2f + 0.1f, bottomLeft.localMax.X, 5);  // left border 10 px
        Assert.Equal(-1f + 0.2f, bottomLeft.localMax.Y, 5);  // bottom border 20 px
        Assert.Equal(0f, bottomLeft.uvMin.X, 5);
        Assert.Equal(0.1f, bottomLeft.uvMax.X, 5);
        Assert.Equal(1f, bottomLeft.uvMax.Y, 5);            // bottom of the texture
        // V runs downwards, so the 20 pixel bottom border covers 0.8 to 1.
        Assert.Equal(0.8f, bottomLeft.uvMin.Y, 5);
        var topRight = list[8];
        Assert.Equal(new Vector2(2f, 1f), topRight.localMax);
        // The right and top borders keep their 30 and 40 pixels, 0.3 and 0.4 units, although the
        // sprite is stretched.
        Assert.Equal(2f - 0.3f, topRight.localMin.X, 5);
        Assert.Equal(1f - 0.4f, topRight.localMin.Y, 5);
    }

    [Fact]
    public void RenderersComingAndGoingWithoutADrawnFrameDoNotGrowTheRegistry()
    {
        // Headless runs never build a draw list, which is where the registry is otherwise compacted.
        var kept = Make("kept");
        // One renderer is alive besides kept at any moment, so slots must be reclaimed as
        // renderers come and go. The bound of 1000 leaves room for doing that in batches, and the
        // draw afterwards shows that kept survived it.
        for (int i = 0; i < 5000; i++) EngineObject.DestroyImmediate(Make("shortlived").gameObject);
        Assert.True(RenderWorld.RegistrySlots < 1000, $"{RenderWorld.RegistrySlots} slots for 1 renderer");
        Tag(kept);
        Assert.Equal("kept", Drawn());
    }
}
