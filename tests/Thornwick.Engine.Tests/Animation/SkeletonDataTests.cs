/*
 * Covers how skeleton JSON becomes SkeletonData: loading by content path, reuse of loaded data,
 * lookups by name, and the errors for bad or missing files. Load reports failure by logging and
 * returning null, so the failure tests check both the result and the log. Tests of good data use
 * the repository sample, while the broken files are written to a temporary content root.
 */
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Tests.Animation;

public class SkeletonDataTests : AnimationFixture
{
    [Fact]
    public void TheSampleLoadsOnceWithItsBonesSlotsSkinsAndAnimations()
    {
        var data = Sample();

        // Sample() loads the same path, so a second Load must return the object already made and
        // not parse the file again.
        Assert.Same(data, SkeletonData.Load("skeletons/sample_blink"));
        Assert.Equal("sample_blink", data.name);
        Assert.Equal(["root", "eye"], data.bones.Select(b => b.name));
        // Parents are linked as bone objects, not left as names.
        Assert.Equal("root", data.bones[1].parent!.name);
        Assert.Equal(["body", "eye"], data.slots.Select(s => s.name));
        Assert.Equal(["default", "blue"], data.skins.Select(s => s.name));
        Assert.Equal(["idle", "blink"], data.animations.Select(a => a.name));
        Assert.Same(data.defaultSkin, data.FindSkin("default"));
    }

    [Fact]
    public void ALaterRunGetsTheSkeletonAgainWithTheSpritesOfThatRun()
    {
        // Index 0 is the slot "body": skins look attachments up by slot index plus attachment
        // name.
        var first = Sample().defaultSkin.GetAttachment(0, "body")!;
        // Held in a local before the reset so that the comparison below is with the first run's
        // sprite.
        var firstSprite = first.sprite;
        Assert.NotNull(firstSprite);

        EngineRuntime.Reset();
        // Set again after the reset, since Sample() needs the repository root whatever value the
        // reset leaves behind.
        Resources.ContentRoot = RepositoryContent;
        var again = Sample();

        Assert.Equal(["idle", "blink"], again.animations.Select(a => a.name));
        var attachment = again.defaultSkin.GetAttachment(0, "body")!;
        Assert.Equal("art/sample/body", attachment.imagePath);
        Assert.NotSame(firstSprite, attachment.sprite);
        // The attachment must share the sprite that Sprites.Load gives in the new run, not hold a
        // separate copy.
        Assert.Same(Sprites.Load("art/sample/body"), attachment.sprite);
    }

    /// <summary>
    /// Names match exactly and by case, so "Idle" is not "idle". Empty and null names give null
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("idle", true)]
    [InlineData("blink", true)]
    [InlineData("die", false)]
    [InlineData("Idle", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void FindAnimationTellsWhetherTheSkeletonHasIt(string? name, bool present)
    {
        var animation = Sample().FindAnimation(name);
        Assert.Equal(present, animation is not null);
        if (present) Assert.Equal(name, animation!.name);
    }

    [Fact]
    public void ASkeletonWithoutSkinsStillHasAnEmptyDefaultSkin()
    {
        // Bones alone are enough for Parse. The default skin is made even when the JSON names
        // none, so callers can use it without a null check.
        var data = SkeletonData.Parse("""{ "bones": [ { "name": "root" } ] }""", "bare");
        Assert.Equal(SkeletonData.DefaultSkinName, data.defaultSkin.name);
        Assert.Equal(0, data.defaultSkin.Count);
    }

    /// <summary>
    /// Each pair is a JSON text and a fragment its error must contain. A syntax error is placed by
    /// line and position, both counted from 1: the first text goes wrong at the third character of
    /// its second line, where "slots" starts. Errors in content are placed by a property path with
    /// indexes from 0, so bones[1] is the second bone.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"bones\": [ { \"name\": \"root\" } \n  \"slots\": [] }", "line 2, position 3" },
        { """{ "bones": [ { "name": "root" }, { "name": "arm", "parent": "leg" } ] }""", "bones[1].parent: parent 'leg'" },
        { """{ "bones": [ { "name": "root", "rotaton": 4 } ] }""", "bones[0].rotaton: unknown property" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "nope" } ] }""", "slots[0].bone: unknown bone 'nope'" },
        { """{ "bones": [ { "name": "root", "x": "left" } ] }""", "bones[0].x: must be a number" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "animations.a.bones.root.rotate[1].time: keys must be in time order" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 0, "curve": "bezier" } ] } } } } }""", "animations.a.bones.root.rotate[0].curve" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "color": "red" } ] }""", "slots[0].color: 'red' is not a colour" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenJsonLogsAnErrorNamingTheFileAndThePlace(string json, string place)
    {
        // A fresh folder name for each case keeps test runs from meeting each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "thornwick-skeletons-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "skeletons"));
        var file = Path.Combine(dir, "skeletons", "broken.json");
        File.WriteAllText(file, json);
        // The fixture's Dispose puts the earlier root back; here the finally block just removes
        // the folder.
        Resources.ContentRoot = dir;
        try
        {
            Assert.Null(SkeletonData.Load("skeletons/broken"));

            var error = Assert.Single(Log.Messages(LogLevel.Error));
            // The message opens with the full path on disk, so the broken file can be found from
            // the log alone.
            Assert.StartsWith(Path.GetFullPath(file) + ": ", error);
            Assert.Contains(place, error);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AMissingFileLogsAnErrorAndGivesNull()
    {
        Assert.Null(SkeletonData.Load("skeletons/nobody"));
        Assert.Contains(Log.Messages(LogLevel.Error), m => m.StartsWith("Skeleton 'skeletons/nobody' not found"));
    }
}
