/*
 * Checks the templates a SegmentPrefabCreator builds from its public settings, and what becomes of
 * them afterwards. Creator starts the game and adds a fresh creator; each test changes settings
 * before calling a Create method, which reads them at that moment. The results are templates
 * outside the scene, so their own code does not run until a copy is instantiated and a frame is
 * stepped. Further tests hand templates to a DragonBodyManager, convert a scene object, and run
 * ValidatePrefab, which reports through both its return value and the log.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Logging;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Rendering;
using Thornwick.Templates;

namespace Thornwick.Game.Tests.SegmentTools;

public sealed class SegmentPrefabCreatorTests : GameFixture
{
    /// <summary>
    /// The game has to be started first, as the creator is added to its running scene; its settings
    /// are left at their defaults.
    /// </summary>
    private SegmentPrefabCreator Creator()
    {
        StartGame();
        return new GameObject("Creator").AddComponent<SegmentPrefabCreator>();
    }

    [Fact]
    public void AtItsDefaultsABaseTemplateIsAWhiteImageWithAUnitColliderAndAFloatingBodyButNoSkeleton()
    {
        var t = Creator().CreateBasePrefab("Piece");

        var renderer = t.GetComponent<BodySegment>()!.spriteRenderer!;
        Assert.Null(renderer.sprite);
        Assert.Equal(Color.white, renderer.color);
        Assert.Equal(Vector2.One, t.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(Vector3.One, t.transform.localScale);
        Assert.Equal(0f, t.GetComponent<Rigidbody2D>()!.gravityScale);
        // includeInactive matters here: a skeleton that had been added but hidden would otherwise
        // go unnoticed.
        Assert.Null(t.GetComponentInChildren<SkeletonAnimation>(includeInactive: true));
    }

    [Fact]
    public void TheBaseTemplateCarriesWhatTheSettingsAskFor()
    {
        var c = Creator();
        c.segmentSize = new Vector3(0.6f, 0.8f, 1f);
        c.defaultSprite = Sprites.Load(DragonTemplates.TailImage);
        c.defaultColor = new Color(0.5f, 0.25f, 1f, 1f);

        var t = c.CreateBasePrefab("Piece");

        Assert.Equal("Piece", t.name);
        Assert.NotNull(t.GetComponent<BodySegment>());
        Assert.NotNull(t.GetComponent<BodySegmentTapHandler>());
        var renderer = t.GetComponent<BodySegment>()!.spriteRenderer!;
        Assert.Same(c.defaultSprite, renderer.sprite);
        Assert.Equal(c.defaultColor, renderer.color);
        Assert.NotSame(t, renderer.gameObject); // on a child, so hiding it never hides the segment
        // The collider takes X and Y of segmentSize, and the same vector also becomes the
        // template's local scale.
        Assert.Equal(new Vector2(0.6f, 0.8f), t.GetComponent<BoxCollider2D>()!.size);
        var body = t.GetComponent<Rigidbody2D>()!;
        Assert.Equal((0f, 0.5f), (body.gravityScale, body.linearDamping));
        Assert.Equal(c.segmentSize, t.transform.localScale);
        Assert.Null(t.GetComponentInChildren<SkeletonAnimation>(includeInactive: true));

        // The same creator is used again, which shows that the switches are read on each call. The
        // template made earlier keeps its components.
        c.addSpriteRenderer = c.addCollider = c.addRigidbody = false;
        var bare = c.CreateBasePrefab("Bare");
        Assert.Null(bare.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        Assert.Null(bare.GetComponent<Collider2D>());
        Assert.Null(bare.GetComponent<Rigidbody2D>());
    }

    [Fact]
    public void AllThreeAreRealTemplatesOutsideTheSceneThatNothingRunsOrTaps()
    {
        var c = Creator();
        // Skeletons are off by default, so both the switch and the data asset are set before any
        // template is created.
        c.addSkeletonAnimation = true;
        c.spineDataAsset = SkeletonData.Load(DragonTemplates.HeadSkeletonPath);

        var (head, body, tail) = c.CreateAllPrefabs();

        // The filter keeps only the summary block, so other Info lines do not matter, but the
        // order of these four does.
        Assert.Equal(new[] { "Đã tạo tất cả prefabs:", "- Head: DragonHead", "- Body: DragonBody", "- Tail: DragonTail" },
            Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Đã tạo", StringComparison.Ordinal) || m.StartsWith("- ", StringComparison.Ordinal)));
        Assert.Equal(new[] { BodySegment.SegmentType.HEAD, BodySegment.SegmentType.BODY, BodySegment.SegmentType.TAIL },
            new[] { head, body, tail }.Select(t => t.GetComponent<BodySegment>()!.Type));
        Assert.All(new[] { head, body, tail }, t =>
        {
            Assert.True(t.IsTemplate);
            Assert.Null(t.scene);
            Assert.Null(t.GetComponent<BodySegmentTapHandler>()!.mainCamera); // its creation code never ran
        });
        // Inactive objects are searched as well, so a template merely hidden in the scene would be
        // caught.
        Assert.Empty(EngineObject.FindObjectsByType<BodySegment>(includeInactive: true));

        // a click where the templates stand taps nothing
        int taps = 0;
        // The handlers sit on the templates themselves, so a tap that reached one would be counted
        // even if nothing were logged.
        foreach (var t in new[] { head, body, tail }) t.GetComponent<BodySegment>()!.OnSegmentTapped += _ => taps++;
        ClickAtWorld(Vector3.Zero);
        Assert.Equal(0, taps);
        Assert.DoesNotContain(Log.Entries, e => e.Message.StartsWith("Segment tapped", StringComparison.Ordinal));

        var headSegment = head.GetComponent<BodySegment>()!;
        Assert.Same(c.spineDataAsset, headSegment.spineAnimation!.skeletonData);
        // The animation is stored as a starting value because a template plays nothing; a copy
        // picks it up when it first runs.
        Assert.Equal(("idle", true), (headSegment.spineAnimation.startingAnimation, headSegment.spineAnimation.startingLoop));
        // The head shows its skeleton and hides its image. The body and tail do the reverse: they
        // also carry a skeleton component, but it is disabled.
        Assert.False(headSegment.spriteRenderer!.enabled);
        Assert.False(body.GetComponent<BodySegment>()!.spineAnimation!.enabled);
        Assert.False(tail.GetComponent<BodySegment>()!.spineAnimation!.enabled);
    }

    [Fact]
    public void ACopyOfTheHeadTemplateShowsItsSkeletonAndStaysOnScreen()
    {
        var c = Creator();
        c.addSkeletonAnimation = true;
        c.spineDataAsset = SkeletonData.Load(DragonTemplates.HeadSkeletonPath);
        var head = EngineObject.Instantiate(c.CreateHeadPrefab());
        // The copy's creation code runs in this frame; until then it has not switched between
        // image and skeleton.
        Step();

        var segment = head.GetComponent<BodySegment>()!;
        Assert.True(head.activeInHierarchy);
        Assert.True(segment.spineAnimation!.gameObject.activeInHierarchy);
        // The whole image object is switched off here, which is harmless to the segment only
        // because the image sits on a child.
        Assert.False(segment.spriteRenderer!.gameObject.activeInHierarchy);
        Assert.Equal("idle", segment.spineAnimation.AnimationName);
    }

    [Fact]
    public void SettingUpAManagerGivesItThreeFreshTemplates()
    {
        var c = Creator();
        // A null manager is tolerated without an exception, and the missing log line shows that
        // the call did no setup.
        c.SetupDragonBodyManager(null);
        Assert.False(Log.Contains("Đã setup DragonBodyManager với các prefabs"));

        var manager = new GameObject("Dragon").AddComponent<DragonBodyManager>();
        c.SetupDragonBodyManager(manager);

        // The names are read without stepping a frame, so the templates must be assigned during
        // the call itself.
        Assert.Equal(("DragonHead", "DragonBody", "DragonTail"), (manager.headPrefab!.name, manager.bodyPrefab!.name, manager.tailPrefab!.name));
        Assert.True(manager.headPrefab.IsTemplate && manager.bodyPrefab.IsTemplate && manager.tailPrefab.IsTemplate);
        Assert.True(Log.Contains("Đã setup DragonBodyManager với các prefabs"));
    }

    [Fact]
    public void ATemplateFromASceneObjectIsACopyOutsideTheSceneWithTheSegmentParts()
    {
        var c = Creator();
        // Without a source there is nothing to copy, and the result is null.
        Assert.Null(c.CreatePrefabFromSceneObject(null, "Nothing"));

        var source = new GameObject("Rock");
        new GameObject("Moss", source.transform);
        source.transform.position = new Vector3(2f, 3f, 0f);

        var t = c.CreatePrefabFromSceneObject(source, "RockSegment")!;

        Assert.Equal("RockSegment", t.name);
        Assert.True(t.IsTemplate);
        Assert.Null(t.scene);
        Assert.Equal("Moss", t.transform.GetChild(0).name);
        Assert.NotNull(t.GetComponent<BodySegment>());
        Assert.NotNull(t.GetComponent<BodySegmentTapHandler>());
        // The segment components and the new name go to the copy; the source keeps its own name
        // and gains nothing.
        Assert.Null(source.GetComponent<BodySegment>());
        Assert.Equal("Rock", source.name);
        Assert.Empty(EngineObject.FindObjectsByType<BodySegment>(includeInactive: true));

        // a template that already is a segment keeps its one component of each kind
        var again = c.CreatePrefabFromSceneObject(t, "Again")!;
        // Single fails on two as well as on none, so this catches a component being added a second
        // time.
        Assert.Single(again.GetComponents<BodySegment>());
        Assert.Single(again.GetComponents<BodySegmentTapHandler>());
    }

    /// <summary>
    /// Names the recipes for the prefab under test, so that the table below can hold plain values
    /// and each row builds its own object.
    /// </summary>
    public enum Build { None, NoSegment, Body, BodyTypedTail, BodyWithoutImage, Head, HeadWithoutSkeleton }

    /// <summary>
    /// The columns are the recipe, the expected type, the return value, the only warning and the
    /// only error. A wrong type or a missing visual still returns true with a warning; a missing
    /// BodySegment returns false with an error, and a null prefab returns false with no line at
    /// all.
    /// </summary>
    public static TheoryData<Build, BodySegment.SegmentType, bool, string?, string?> Validations => new()
    {
        { Build.None, BodySegment.SegmentType.BODY, false, null, null },
        { Build.NoSegment, BodySegment.SegmentType.BODY, false, null, "Prefab Plain thiếu BodySegment component!" },
        { Build.Body, BodySegment.SegmentType.BODY, true, null, null },
        { Build.BodyTypedTail, BodySegment.SegmentType.BODY, true, "Prefab DragonBody có type TAIL nhưng mong đợi BODY", null },
        { Build.BodyWithoutImage, BodySegment.SegmentType.TAIL, true, "Body/Tail prefab DragonTail nên có SpriteRenderer component!", null },
        { Build.Head, BodySegment.SegmentType.HEAD, true, null, null },
        { Build.HeadWithoutSkeleton, BodySegment.SegmentType.HEAD, true, "Head prefab DragonHead nên có SkeletonAnimation component!", null },
        { Build.Head, BodySegment.SegmentType.TAIL, true, "Prefab DragonHead có type HEAD nhưng mong đợi TAIL", null },
    };

    [Theory]
    [MemberData(nameof(Validations))]
    public void ValidationWarnsAboutWhatDoesNotFitAndFailsOnlyWithoutASegment(Build build, BodySegment.SegmentType expected, bool valid, string? warning, string? error)
    {
        var c = Creator();
        // Head and HeadWithoutSkeleton differ only in this switch. No data asset is set, so the
        // component alone is enough to pass the check.
        c.addSkeletonAnimation = build == Build.Head;
        if (build == Build.BodyWithoutImage) c.addSpriteRenderer = false;
        // Both head recipes fall through to the last arm. The switches above must already be set,
        // because the Create methods read them here.
        GameObject? prefab = build switch
        {
            Build.None => null,
            Build.NoSegment => GameObject.CreateTemplate("Plain"),
            Build.Body => c.CreateBodyPrefab(),
            Build.BodyTypedTail => Typed(c.CreateBodyPrefab(), BodySegment.SegmentType.TAIL),
            Build.BodyWithoutImage => c.CreateTailPrefab(),
            _ => c.CreateHeadPrefab(),
        };
        // Building the prefab may log too, so the log is emptied to leave only the lines from
        // ValidatePrefab.
        Log.Clear();

        Assert.Equal(valid, c.ValidatePrefab(prefab, expected));
        // The whole list is compared, so an extra warning fails the test just as a missing one
        // does.
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, Log.Messages(LogLevel.Warning));
        Assert.Equal(error is null ? Array.Empty<string>() : new[] { error }, Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Changes the type on the given template itself and returns that same object, so the call fits
    /// inside a switch arm.
    /// </summary>
    private static GameObject Typed(GameObject template, BodySegment.SegmentType type)
    {
        template.GetComponent<BodySegment>()!.segmentType = type;
        return template;
    }

    [Fact]
    public void TheGamesOwnTemplatesPassValidation()
    {
        var c = Creator();
        // Starting the game may have logged warnings, which would otherwise count against the
        // templates checked below.
        Log.Clear();
        Assert.True(c.ValidatePrefab(Thornwick.Engine.Content.Resources.Load<GameObject>(TemplatePaths.DragonHead), BodySegment.SegmentType.HEAD));
        Assert.True(c.ValidatePrefab(Thornwick.Engine.Content.Resources.Load<GameObject>(TemplatePaths.DragonBody), BodySegment.SegmentType.BODY));
        Assert.True(c.ValidatePrefab(Thornwick.Engine.Content.Resources.Load<GameObject>(TemplatePaths.DragonTail), BodySegment.SegmentType.TAIL));
        // ValidatePrefab returns true even when it warns, so the three results alone would not
        // show that the templates fit.
        Assert.Empty(Log.Messages(LogLevel.Warning));
    }
}
