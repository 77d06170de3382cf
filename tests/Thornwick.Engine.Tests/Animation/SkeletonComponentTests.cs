/*
 * Checks the two components that show a skeleton: SkeletonAnimation, placed by its transform in
 * the world, and SkeletonGraphic, placed by a matrix on the screen. Tests either load the sample
 * skeleton by path or parse a small one in place, advance the engine with Step, and then call
 * CollectDraws to inspect the quads put in a DrawList. A step is 1/60 s of game time. CollectDraws
 * appends, so a list used twice has to be cleared in between.
 */
using System.Numerics;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Tests.Animation;

public class SkeletonComponentTests : AnimationFixture
{
    /// <summary>
    /// The object is inactive while its fields are set, because the component reads them when it
    /// wakes. SetActive(true) then wakes it with the path, the starting animation and whatever
    /// configure changed.
    /// </summary>
    private static SkeletonAnimation NewBlinker(string animation = "idle", bool loop = true, Action<SkeletonAnimation>? configure = null)
    {
        var go = new GameObject("Blinker");
        go.SetActive(false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonDataPath = "skeletons/sample_blink";
        sa.startingAnimation = animation;
        sa.startingLoop = loop;
        configure?.Invoke(sa);
        go.SetActive(true);
        return sa;
    }

    private static float RootY(SkeletonAnimation sa) => sa.skeleton!.FindBone("root")!.Y;

    [Fact]
    public void TheStartingAnimationPlaysFromAwakeOnGameTime()
    {
        var sa = NewBlinker();

        Assert.Equal("idle", sa.AnimationName);
        Assert.True(sa.AnimationState!.GetCurrent(0)!.Loop);
        // 30 steps are 0.5 s, half of the rise.
        Step(30);
        Assert.Equal(4f, RootY(sa), 2); // idle rises 8 px over its first second
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesItUnlessItRunsOnRealTime()
    {
        var frozen = NewBlinker();
        var realTime = NewBlinker(configure: s => s.unscaledTime = true);
        Step(15);
        float frozenY = RootY(frozen), realY = RootY(realTime);
        double frozenTime = frozen.AnimationState!.GetCurrent(0)!.TrackTime;

        Time.timeScale = 0f;
        Step(30);

        Assert.Equal(frozenY, RootY(frozen));
        Assert.Equal(frozenTime, frozen.AnimationState.GetCurrent(0)!.TrackTime);
        // With the game clock stopped, 30 steps still give this one 0.5 s of real time, enough to
        // lift the root by more than 3 px.
        Assert.True(RootY(realTime) > realY + 3f);
    }

    [Fact]
    public void ItsOwnTimeScaleMultipliesTheGameClock()
    {
        var slow = NewBlinker(configure: s => s.timeScale = 0.5f);
        Step(60);
        // 60 steps are 1 s of game time, halved by the component's own scale.
        Assert.Equal(0.5f, slow.AnimationState!.GetCurrent(0)!.TrackTime, 3);
    }

    [Theory]
    [InlineData("idle", true)]
    [InlineData("blink", true)]
    [InlineData("idle_smoke", false)]
    public void HasAnimationAnswersOnBothComponents(string name, bool present)
    {
        var sa = NewBlinker();
        var graphic = new GameObject("Banner").AddComponent<SkeletonGraphic>();
        // The graphic gets its data directly and no Initialize call, so HasAnimation has to answer
        // without one.
        graphic.skeletonData = Sample();

        Assert.Equal(present, sa.HasAnimation(name));
        Assert.Equal(present, graphic.HasAnimation(name));
    }

    [Fact]
    public void ItDrawsOneQuadPerVisibleSlotInSlotOrderAtItsTransform()
    {
        // An empty name starts no animation, so the slots are drawn in the setup pose.
        var sa = NewBlinker(animation: "");
        sa.transform.position = new Vector3(1f, 2f, 0f);
        sa.sortingLayer = 3;
        sa.sortingOrder = 7;
        var list = new DrawList();

        sa.CollectDraws(list);

        Assert.Equal(2, list.Count);
        var body = list[0];
        var eye = list[1];
        Assert.Equal("body", body.sprite!.name);
        Assert.Equal("eye_open", eye.sprite!.name);
        Assert.Equal((3, 7), (body.sortingLayer, body.sortingOrder));
        // The sprite's quad is already in world units: the skeleton adds no scale of its own.
        Assert.Equal(1f, body.world.M11, 4);
        Assert.Equal(new Vector2(1f, 2f), body.world.Translation);
        // The eye sits 14 px above the root, which is 0.14 units at 100 px to a unit, on top of
        // the object's height of 2.
        Assert.Equal(2.14f, eye.world.Translation.Y, 4);
    }

    [Fact]
    public void AnAttachmentIsPlacedByItsOffsetRotationAndSizeOnAScaledBone()
    {
        // eye_open.png is 40 px; drawn 60 px wide and 20 px high, turned 90 degrees, 10 px along a bone scaled by 2
        var data = SkeletonData.Parse("""
            { "skeleton": { "pixelsPerUnit": 50 },
              "bones": [ { "name": "root", "scaleX": 2 } ],
              "slots": [ { "name": "s", "bone": "root", "attachment": "a" } ],
              "skins": { "default": { "s": { "a": { "image": "art/sample/eye_open", "x": 10, "rotation": 90, "width": 60, "height": 20 } } } } }
            """, "placed");
        var sa = new GameObject("Placed").AddComponent<SkeletonAnimation>();
        sa.skeletonData = data;
        sa.Initialize(true);
        var list = new DrawList();

        sa.CollectDraws(list);

        var m = list[0].world;
        // The draw matrix works on the sprite's own size, 0.4 units, so it must also hold the
        // stretch from 40 px to the attachment's 60 × 20 px. Sending the sprite's width and height
        // through it as directions, which ignores translation, shows the final edges.
        var size = list[0].sprite!.size; // 0.4 x 0.4 world units
        // the quad's x axis: 60 px long, turned to +y, then the bone doubles x (unaffected here), 50 px to a unit
        Assert.Equal(new Vector2(0f, 60f / 50f), Round(Vector2.TransformNormal(new Vector2(size.X, 0f), m)));
        // The 20 px height turns to point along -x, where the bone doubles it: 40 px, or 0.8
        // units.
        Assert.Equal(new Vector2(-20f * 2f / 50f, 0f), Round(Vector2.TransformNormal(new Vector2(0f, size.Y), m)));
        // The offset of 10 px is also doubled by the bone, giving 20 px or 0.4 units.
        Assert.Equal(new Vector2(20f / 50f, 0f), Round(m.Translation));
    }

    /// <summary>
    /// Sine and cosine of 90 degrees in floats leave tiny remainders where 0 is expected, so
    /// vectors are rounded before an exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    [Fact]
    public void HiddenSlotsDrawNothingAndAMissingImageIsReportedOnce()
    {
        var data = SkeletonData.Parse("""
            { "bones": [ { "name": "root" } ],
              "slots": [ { "name": "a", "bone": "root", "attachment": "ghost" }, { "name": "b", "bone": "root", "attachment": "dot" } ],
              "skins": { "default": {
                "a": { "ghost": { "image": "art/sample/not_there" } },
                "b": { "dot": { "image": "art/sample/eye_open" } } } } }
            """, "ghosts");
        var sa = new GameObject("Ghost").AddComponent<SkeletonAnimation>();
        sa.skeletonData = data;
        sa.Initialize(true);
        var list = new DrawList();

        sa.CollectDraws(list);
        sa.CollectDraws(list);
        // Two calls into one list give two draws, both from slot "b". The slot with the missing
        // image adds none, and its error is logged on the first call only.
        Assert.Equal(2, list.Count);
        Assert.Equal(1, Log.Messages(LogLevel.Error).Count(m => m.Contains("art/sample/not_there")));

        list.Clear();
        // A fully transparent slot counts as hidden and is left out of the list.
        sa.skeleton!.FindSlot("b")!.Color = Color.clear;
        sa.CollectDraws(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void BlinkSwapsTheEyeImageAndReportsItsEventOnTheWay()
    {
        var sa = NewBlinker(animation: "blink", loop: false);
        var events = new List<string>();
        sa.AnimationState!.Event += (_, name) => events.Add(name);
        var list = new DrawList();

        // 6 steps reach 0.1 s, while the eye is shut; 30 more reach 0.6 s, when it is open again.
        // Index 1 is the eye, drawn after the body.
        Step(6);
        sa.CollectDraws(list);
        Assert.Equal("eye_closed", list[1].sprite!.name);

        Step(30);
        list.Clear();
        sa.CollectDraws(list);
        Assert.Equal("eye_open", list[1].sprite!.name);
        Assert.Equal(["shut"], events);
    }

    [Fact]
    public void AnUnknownInitialSkinOrAnimationIsLoggedAndTheSkeletonStillWorks()
    {
        var sa = NewBlinker(animation: "fly", configure: s => s.initialSkinName = "gold");

        Assert.NotNull(sa.skeleton);
        Assert.Null(sa.AnimationState!.GetCurrent(0));
        Assert.Contains(Log.Messages(LogLevel.Error), m => m.Contains("Skin 'gold' not found in skeleton 'sample_blink'"));
        // Each bad name is logged on its own, so a failed skin does not keep the animation from
        // being looked up.
        Assert.Contains("Animation 'fly' not found in skeleton 'sample_blink'", Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void WithoutSkeletonDataThereIsNoStateAndOneError()
    {
        var sa = new GameObject("Empty").AddComponent<SkeletonAnimation>();

        Assert.Null(sa.AnimationState);
        Assert.Null(sa.skeleton);
        // Reading the properties and running three more steps all find the data missing, yet the
        // error is logged once.
        Step(3);
        Assert.Single(Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void CopiesOfATemplateGetTheirOwnSkeletonOverSharedData()
    {
        // The template only carries settings. Each copy builds its own skeleton and state from
        // them, while the parsed data is shared, so posing one copy cannot move another.
        var template = GameObject.CreateTemplate("Head");
        var sa = template.AddComponent<SkeletonAnimation>();
        sa.skeletonDataPath = "skeletons/sample_blink";
        sa.initialSkinName = "blue";
        sa.AnimationName = "idle";
        sa.loop = true;

        var a = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var b = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;

        Assert.NotSame(a.skeleton, b.skeleton);
        Assert.Same(a.skeleton!.Data, b.skeleton!.Data);
        Assert.Equal("blue", a.skeleton.Skin!.name);
        Assert.Equal("idle", b.AnimationName);
        Assert.True(b.AnimationState!.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void SettingAnimationNamePlaysItAndEmptyClearsTrackZero()
    {
        var sa = NewBlinker();
        // The setter plays with the value loop has at that moment, so loop has to be set first.
        sa.loop = false;

        sa.AnimationName = "blink";
        Assert.Equal("blink", sa.AnimationState!.GetCurrent(0)!.Animation.name);
        Assert.False(sa.AnimationState.GetCurrent(0)!.Loop);

        sa.AnimationName = "";
        Assert.Null(sa.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void TheGraphicDrawsThroughTheScreenMatrixWithYDown()
    {
        var graphic = new GameObject("Banner").AddComponent<SkeletonGraphic>();
        graphic.skeletonData = Sample();
        graphic.Initialize(true);
        var list = new DrawList();
        var toScreen = SkeletonGraphic.ScreenMatrix(new Vector2(540f, 960f), 2f);

        graphic.CollectDraws(list, toScreen, new Color(1f, 1f, 1f, 0.5f));

        Assert.Equal(2, list.Count);
        Assert.Equal(new Vector2(540f, 960f), list[0].world.Translation);
        // The eye's 14 px become 28 at scale 2, and they are subtracted because up on the screen
        // is a smaller Y.
        Assert.Equal(960f - 28f, list[1].world.Translation.Y, 3);
        Assert.Equal(0.5f, list[1].tint.a);
    }

    /// <summary>
    /// A negative determinant means a mirrored quad. The object is flipped by an x scale of -1; a
    /// readable attachment, such as one with lettering, is turned back in place and so ends with a
    /// positive one.
    /// </summary>
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void AReadableAttachmentStaysUnmirroredOnAFlippedSkeleton(bool readable, float expectedSign)
    {
        var data = SkeletonData.Parse($$"""
            {
              "bones": [ { "name": "root" } ],
              "slots": [ { "name": "sign", "bone": "root", "attachment": "words" } ],
              "skins": { "default": { "sign": { "words": { "image": "art/sample/eye_open", "x": 30, "readable": {{(readable ? "true" : "false")}} } } } },
              "animations": {}
            }
            """, "sign");
        var go = new GameObject("Signpost");
        go.transform.localScale = new Vector3(-1f, 1f, 1f);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeletonData = data;
        sa.Initialize(true);
        Step();
        var list = new DrawList();

        sa.CollectDraws(list);

        var world = list[0].world;
        Assert.Equal(expectedSign, MathF.Sign(world.GetDeterminant()));
        // 30 px are 0.3 units, on the negative side because of the flip. Only the image is
        // unmirrored, not its offset.
        Assert.Equal(-0.3f, world.Translation.X, 4); // still on the flipped side of the skeleton
    }

    [Fact]
    public void BothComponentsOfferTheSameSkeletonApi()
    {
        // Lists the names of public instance members declared on the type itself. Property and
        // event accessors are dropped because their property or event is already listed, and
        // CollectDraws because the two components take different arguments. Only names are
        // compared, not signatures.
        static string[] Declared(Type t) => t
            .GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m is not System.Reflection.MethodInfo { IsSpecialName: true } && m is not System.Reflection.ConstructorInfo)
            .Select(m => m.Name).Where(n => n != "CollectDraws").Order().ToArray();

        Assert.Equal(Declared(typeof(SkeletonAnimation)), Declared(typeof(SkeletonGraphic)));
        // Guards against the comparison passing on two empty lists.
        Assert.Contains("skeletonDataPath", Declared(typeof(SkeletonGraphic)));
    }
}
