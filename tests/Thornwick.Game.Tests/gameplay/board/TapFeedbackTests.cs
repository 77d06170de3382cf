/*
 * Taps boxes on small boards written as JSON and watches the answer frame by frame. Each test
 * starts its board through StartBoard, installs a RecordingAudio, taps a box by its world position
 * and then steps the game, sampling transforms as it goes. One test covers taps that cannot send a
 * box off, the other a full ride from the tap to delivery.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

/// <summary>Every tap on the board answers with a sound and a motion, and a travelling box reads the right way up.</summary>
public sealed class TapFeedbackTests : BoardFixture
{
    /// <summary>
    /// Stays null until a test has started its board, which Dispose has to allow for.
    /// </summary>
    private RecordingAudio audio = null!;

    /// <summary>
    /// The invariant culture keeps the decimal point; a comma from the machine's locale would break
    /// the JSON.
    /// </summary>
    private static string OneBox(float x, float y, float arrow, string image)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{ \"position\": [{x}, {y}], \"arrow\": {arrow}, \"image\": \"{image}\" }}");

    /// <summary>
    /// The second box sits at (0, -4), exactly on the group's spawn area, so the group's child has
    /// no room to come out.
    /// </summary>
    private const string GroupWithSpotTaken = """
        [ {
          "position": [0.0, -5.4],
          "spawnArea": { "position": [0.0, -4.0], "size": [0.9, 0.9] },
          "children": [ { "arrow": 180, "image": "1.3" } ]
        }, { "position": [0.0, -4.0], "arrow": 90, "image": "3.2" } ]
        """;

    /// <summary>
    /// Arrow 180 points up, so the box at y = -3 meets the one above it, 1.3 away in the first row
    /// and 1.8 in the second. With 0 slots StartBoard locks the row instead of leaving it empty.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Refusals => new()
    {
        // What the tap meets, the board, the slots, the box tapped, the box that shakes.
        { "a box right ahead", $"[ {OneBox(0f, -3f, 180f, "1.2")}, {OneBox(0f, -1.7f, 0f, "3.2")} ]", 3, "Box0", "Box1" },
        { "a box farther ahead, bumped on the way out", $"[ {OneBox(0f, -3f, 180f, "1.2")}, {OneBox(0f, -1.2f, 0f, "3.2")} ]", 3, "Box0", "Box1" },
        { "a group whose release spot is taken", GroupWithSpotTaken, 3, "Group0", "Group0" },
        { "no free slot", $"[ {OneBox(0f, -3f, 180f, "1.2")} ]", 0, "Box0", "Box0" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ATapThatCannotSendABoxPlaysItsSoundAndShakesABox(string meets, string boxes, int slots, string tapped, string shaken)
    {
        StartBoard(boxes, slots);
        // Installed after the board has started, so sounds from the start-up cannot enter the
        // counts.
        audio = RecordingAudio.Install();
        var shakes = Box(shaken);
        var rest = shakes.transform.position;
        bool moved = false;

        TapAt(Box(tapped).transform.position);
        if (slots == 0) Assert.True(Game.UIManager!.notifyUI!.IsShowing, "no notice for a tap without a free slot");
        for (int i = 0; i < 60; i++)
        {
            Step();
            // Sampled each frame because the shake ends where it began; comparing only the last
            // position would miss it.
            moved |= Vector3.Distance(rest, shakes.transform.position) > 0.01f;
        }

        string expected = slots == 0 ? "no_slot" : "box_blocked";
        Assert.True(audio.Count(expected) == 1, $"{meets}: played [{string.Join(", ", audio.OneShots)}], expected one {expected}");
        Assert.True(moved, $"{meets}: {shaken} did not shake");
        // Gives the shake time to finish, then demands the exact resting place, so repeated taps
        // cannot make a box drift.
        StepSeconds(1f);
        Assert.Equal(rest, shakes.transform.position);
    }

    [Fact]
    public void ATravellingBoxKeepsItsFaceAndBadgeUprightAndItsCrateOpensWithASound()
    {
        // Down, round the bottom-left corner, up the left side and along the top: every heading of the track.
        StartBoard($"[ {OneBox(-1.2f, -6f, 0f, "4.3")} ]", slots: 3);
        audio = RecordingAudio.Install();
        var box = Box("Box0");
        var face = box.transform.Find(ColorBox.ShapeChild)!;
        var badge = box.transform.Find(Thornwick.Templates.ColorBoxTemplates.BadgeChild)!;

        TapAt(box.transform.position);
        float worstTurn = 0f, worstArt = 0f;
        // Stops at delivery, or after 600 frames so that a stuck box fails the stage check below
        // instead of hanging the test.
        for (int i = 0; i < 600 && box.Stage != ColorBoxStage.Delivered; i++)
        {
            Step();
            worstTurn = MathF.Max(worstTurn, MathF.Abs(Angle(box.transform.rotation)));
            worstArt = MathF.Max(worstArt, MathF.Max(MathF.Abs(Angle(face.rotation)), MathF.Abs(Angle(badge.rotation))));
        }

        Assert.Equal(ColorBoxStage.Delivered, box.Stage);
        // Guards the next check: upright art proves something only if the box under it really
        // turned.
        Assert.True(worstTurn > 80f, $"the box itself turned only {worstTurn:0}°");
        Assert.True(worstArt < 0.5f, $"face or badge turned {worstArt:0.0}°");
        Assert.Equal(1, audio.Count("cannon_open"));
    }

    /// <summary>A world rotation about z in degrees, −180 to 180.</summary>
    private static float Angle(Quaternion q) => MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;

    public override void Dispose()
    {
        // Null when a test failed before installing it. The base call then ends the game and
        // deletes the board's folder.
        audio?.Dispose();
        base.Dispose();
    }
}
