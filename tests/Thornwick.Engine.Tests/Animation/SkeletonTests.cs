/*
 * Checks the pose of a single Skeleton: world transforms, setup pose, skins, and independence from
 * other skeletons built on the same data. Bone tests use the in-memory rig, whose numbers are easy
 * to follow by hand, and skin tests use the sample with its "blue" skin. Local values are set
 * first, and world values are read after UpdateWorldTransform.
 */
using System.Numerics;
using Thornwick.Engine.Animation;

namespace Thornwick.Engine.Tests.Animation;

public class SkeletonTests : AnimationFixture
{
    /// <summary>
    /// Compares to three decimals, because rotation by sine and cosine does not give exact floats.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void WorldTransformsFollowTheBoneHierarchy()
    {
        var skeleton = new Skeleton(Rig("{}"));
        var root = skeleton.FindBone("root")!;
        var arm = skeleton.FindBone("arm")!;
        var hand = skeleton.FindBone("hand")!;
        root.X = 100;
        root.Rotation = 90;
        arm.Rotation = 0; // arm: at (10, 0), scale (2, 1)
        // Root turned by 90 degrees at x 100 sends the arm's offset of 10 upwards, to (100, 10).
        // The world fields read below come from this call.
        skeleton.UpdateWorldTransform();

        Near(new Vector2(100, 10), new Vector2(arm.WorldX, arm.WorldY));
        Assert.Equal(90f, arm.WorldRotation, 3);
        // hand sits 4 along the arm's x axis, which the arm's scale doubles
        Near(new Vector2(100, 18), new Vector2(hand.WorldX, hand.WorldY));
        Near(new Vector2(100, 20), hand.LocalToWorld(new Vector2(1, 0)));
        // The hand's y axis has scale 1 and points to -x after the turn, so one unit moves from
        // 100 to 99.
        Near(new Vector2(99, 18), hand.LocalToWorld(new Vector2(0, 1)));
    }

    [Fact]
    public void SetupPoseRestoresBonesAndSlotsSeparately()
    {
        var skeleton = new Skeleton(Rig("{}"));
        var arm = skeleton.FindBone("arm")!;
        var hand = skeleton.FindSlot("hand")!;
        arm.X = 50;
        arm.Rotation = 45;
        hand.SetAttachment("fist");
        hand.Color = Color.clear;

        // Resets the arm to x 10 and rotation 5 and leaves the slot's "fist" in place.
        skeleton.SetBonesToSetupPose();
        Assert.Equal((10f, 5f), (arm.X, arm.Rotation));
        Assert.Equal("fist", hand.AttachmentName);

        skeleton.SetSlotsToSetupPose();
        Assert.Equal("open", hand.AttachmentName);
        // From "#FF8000FF", read as red, green, blue, alpha: hex 80 is 128, hence 128 / 255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), hand.Color);
    }

    [Fact]
    public void SetSkinSwapsTheAttachmentsItHasAndFallsBackToTheDefaultSkin()
    {
        var skeleton = new Skeleton(Sample());
        // Reads the attachment afresh at each call, so it follows skin changes.
        string Image(string slot) => skeleton.FindSlot(slot)!.Attachment!.imagePath;
        Assert.Equal("art/sample/body", Image("body"));

        skeleton.SetSkin("blue");
        Assert.Equal("art/sample/body_blue", Image("body"));
        // "blue" has no eye image, so that slot keeps the default skin's.
        Assert.Equal("art/sample/eye_open", Image("eye"));
        Assert.Equal("blue", skeleton.Skin!.name);

        skeleton.SetSkin("default");
        Assert.Equal("art/sample/body", Image("body"));
    }

    [Fact]
    public void AnUnknownSkinThrowsAClearExceptionAndKeepsTheSkin()
    {
        var skeleton = new Skeleton(Sample());
        skeleton.SetSkin("blue");

        // The name must be checked before anything changes, since skin and attachment are expected
        // to be as before the failed call.
        var e = Assert.ThrowsAny<ArgumentException>(() => skeleton.SetSkin("7"));

        Assert.Contains("'7'", e.Message);
        Assert.Contains("'sample_blink'", e.Message);
        Assert.Equal("blue", skeleton.Skin!.name);
        Assert.Equal("art/sample/body_blue", skeleton.FindSlot("body")!.Attachment!.imagePath);
    }

    [Fact]
    public void SkeletonsFromOneDataDoNotShareTheirPose()
    {
        var data = Sample();
        var a = new Skeleton(data);
        var b = new Skeleton(data);
        a.FindBone("eye")!.Rotation = 30;
        a.SetSkin("blue");

        Assert.Equal(0f, b.FindBone("eye")!.Rotation);
        // No skin has been set on b, so Skin is null even though its slots show default
        // attachments.
        Assert.Null(b.Skin);
    }
}
