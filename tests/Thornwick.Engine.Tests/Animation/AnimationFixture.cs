/*
 * Points the engine's content root at the repository for the length of a test and puts the earlier
 * root back on disposal. Derived tests take their skeleton from Sample(), which reads the shipped
 * file, or from Rig(), which parses JSON built in memory. Rig() pastes its extra bones and slots
 * straight after the last element, so those strings must begin with a comma.
 */
using Thornwick.Engine.Animation;
using Thornwick.Engine.Content;

namespace Thornwick.Engine.Tests.Animation;

/// <summary>Engine fixture whose content folder is the repository's content/, where the sample skeleton lives.</summary>
public abstract class AnimationFixture : EngineFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so this holds the root as it was before
    /// any fixture setup.
    /// </summary>
    private readonly string previousRoot = Resources.ContentRoot;

    protected AnimationFixture() => Resources.ContentRoot = RepositoryContent;

    public override void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        base.Dispose();
    }

    protected static string RepositoryContent { get; } = FindContent();

    /// <summary>
    /// Climbs from the test output folder towards the drive root. Checking for the sample file as
    /// well skips a content folder that lacks it.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "skeletons", "sample_blink.json"))) return candidate;
        }
        throw new InvalidOperationException("content/skeletons/sample_blink.json not found above the test folder");
    }

    protected static SkeletonData Sample() => SkeletonData.Load("skeletons/sample_blink") ?? throw new InvalidOperationException("sample did not load");

    /// <summary>Skeleton JSON with one bone tree "root" → "arm" → "hand" and one slot, plus the given animations object.</summary>
    protected static SkeletonData Rig(string animationsJson, string extraBones = "", string extraSlots = "")
        => SkeletonData.Parse($$"""
        {
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 10, "y": 0, "rotation": 5, "scaleX": 2, "scaleY": 1 },
            { "name": "hand", "parent": "arm", "x": 4 }{{extraBones}}
          ],
          "slots": [ { "name": "hand", "bone": "hand", "attachment": "open", "color": "#FF8000FF" }{{extraSlots}} ],
          "skins": { "default": { "hand": {
              "open": { "image": "art/sample/eye_open" },
              "fist": { "image": "art/sample/eye_closed" } } } },
          "animations": {{animationsJson}}
        }
        """, "rig");
}
