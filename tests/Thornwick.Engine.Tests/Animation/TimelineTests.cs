/*
 * Checks how keyed animation timelines pose a skeleton, by applying the "swing" animation at
 * chosen times and reading one bone and one slot back. The pose theories go through PoseAt, which
 * builds a new rig and skeleton for each row, so no pose carries over from one time to the next.
 * The last test uses no skeleton and reads only the durations of two parsed animations.
 */
using Thornwick.Engine.Animation;

namespace Thornwick.Engine.Tests.Animation;

public class TimelineTests : AnimationFixture
{
    /// <summary>
    /// A key's curve governs the span that follows it, so rotation holds from 1.5 to 2.5 and scale
    /// from 2 to 3. The rotation, color and attachment keys begin after time 0, which leaves room
    /// to test the setup values before them.
    /// </summary>
    private const string Keys = """
        { "swing": { "bones": {
            "arm": {
              "rotate": [
                { "time": 0.5, "value": 10 },
                { "time": 1.5, "value": 30, "curve": "stepped" },
                { "time": 2.5, "value": -10 },
                { "time": 3.5, "value": 50 } ],
              "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 2, "x": 8, "y": -4 } ],
              "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 2, "x": 2, "y": 3, "curve": "stepped" }, { "time": 3, "x": 1, "y": 1 } ] } },
          "slots": { "hand": {
              "color": [ { "time": 1, "color": "#FFFFFFFF" }, { "time": 3, "color": "#00000000" } ],
              "attachment": [ { "time": 1, "name": "fist" }, { "time": 2, "name": null }, { "time": 3, "name": "open" } ] } } } }
        """;

    private static Skeleton PoseAt(float time)
    {
        var data = Rig(Keys);
        var skeleton = new Skeleton(data);
        data.FindAnimation("swing")!.Apply(skeleton, time);
        return skeleton;
    }

    [Theory]
    // setup rotation is 5: keys are added to it; before the first key the setup value holds
    [InlineData(0f, 5f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 25f)]
    [InlineData(1.5f, 35f)]
    [InlineData(2f, 35f)]      // stepped: holds until the next key
    [InlineData(2.49f, 35f)]
    [InlineData(2.5f, -5f)]
    [InlineData(3f, 25f)]      // linear from -10 to 50
    [InlineData(3.5f, 55f)]
    [InlineData(9f, 55f)]      // after the last key: the last value
    public void RotationKeysInterpolateLinearlyOrStep(float time, float expectedDegrees)
        => Assert.Equal(expectedDegrees, PoseAt(time).FindBone("arm")!.Rotation, 4);

    [Theory]
    // translate adds to the setup position (10, 0); scale multiplies the setup scale (2, 1)
    [InlineData(0f, 10f, 0f, 2f, 1f)]
    [InlineData(1f, 14f, -2f, 3f, 2f)]
    [InlineData(2f, 18f, -4f, 4f, 3f)]
    [InlineData(2.5f, 18f, -4f, 4f, 3f)]
    [InlineData(3f, 18f, -4f, 2f, 1f)]
    public void TranslateAddsToAndScaleMultipliesTheSetupPose(float time, float x, float y, float sx, float sy)
    {
        var arm = PoseAt(time).FindBone("arm")!;
        // The comparison is exact, without a tolerance. At time 1, halfway between the keys, x is
        // 10 + 4 = 14 and the x scale is 2 * 1.5 = 3.
        Assert.Equal((x, y, sx, sy), (arm.X, arm.Y, arm.ScaleX, arm.ScaleY));
    }

    [Theory]
    [InlineData(0.5f, "open", 1f, 0.502f, 1f)] // before the keys: setup attachment and colour (#FF8000)
    [InlineData(1f, "fist", 1f, 1f, 1f)]
    [InlineData(1.5f, "fist", 0.75f, 0.75f, 0.75f)]
    [InlineData(2.5f, null, 0.25f, 0.25f, 0.25f)]
    [InlineData(3f, "open", 0f, 0f, 0f)]
    public void SlotColourInterpolatesAndAttachmentSteps(float time, string? attachment, float r, float g, float a)
    {
        var slot = PoseAt(time).FindSlot("hand")!;
        Assert.Equal(attachment, slot.AttachmentName);
        // The name and the resolved attachment must agree, and the key with a null name has to
        // clear both.
        Assert.Equal(attachment, slot.Attachment?.name);
        Assert.Equal(r, slot.Color.r, 3);
        // Before the first key the green of #FF8000 is 128 / 255, or 0.502 to three places. At 1.5
        // a quarter of the fade is done, which gives 0.75.
        Assert.Equal(g, slot.Color.g, 3);
        Assert.Equal(a, slot.Color.a, 3);
    }

    [Fact]
    public void DurationIsTheLastKeyUnlessSetLonger()
    {
        var data = Rig("""
            { "short": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1.25, "value": 90 } ] } } },
              "padded": { "duration": 3, "bones": { "arm": { "rotate": [ { "time": 1, "value": 90 } ] } } } }
            """);
        // With no duration given, the last key at 1.25 decides; "padded" ends its keys at 1 but
        // states 3.
        Assert.Equal(1.25f, data.FindAnimation("short")!.duration);
        Assert.Equal(3f, data.FindAnimation("padded")!.duration);
    }
}
