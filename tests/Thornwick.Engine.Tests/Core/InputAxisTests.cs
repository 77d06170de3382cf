/*
 * Checks the horizontal input axis and scripted key holds by pressing keys directly on the static
 * Input class. The raw axis follows the held keys at once, while the eased one moves towards that
 * value as frames are stepped. The script test runs its own frame loop instead of Step, so it can
 * read the key after each scripted frame.
 */
using Thornwick.Engine;
using Thornwick.Engine.Hosting;

namespace Thornwick.Engine.Tests.Core;

public sealed class InputAxisTests : EngineFixture
{
    /// <summary>
    /// Opposite directions cancel to 0, two keys for the same direction count once, and the
    /// vertical keys have no influence.
    /// </summary>
    [Theory]
    [InlineData(new KeyCode[0], 0f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f)]
    [InlineData(new[] { KeyCode.A }, -1f)]
    [InlineData(new[] { KeyCode.RightArrow }, 1f)]
    [InlineData(new[] { KeyCode.D }, 1f)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.RightArrow }, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.RightArrow }, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.LeftArrow }, -1f)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.W }, 0f)]
    public void TheRawAxisIsWhatTheKeysHold(KeyCode[] held, float expected)
    {
        foreach (var key in held) Input.PressKey(key);
        Assert.Equal(expected, Input.GetAxisRaw(Input.HorizontalAxis));
    }

    [Fact]
    public void TheAxisEasesToAHeldDirectionBackToZeroAndSnapsThroughZeroOnReversal()
    {
        Input.PressKey(KeyCode.RightArrow);
        Step(10);
        float halfway = Input.GetAxis(Input.HorizontalAxis);
        Assert.InRange(halfway, 0.4f, 0.6f);
        Step(30);
        // The exact 1 matters: the axis has to reach its target and stop there, not merely come
        // close.
        Assert.Equal(1f, Input.GetAxis(Input.HorizontalAxis));

        Input.ReleaseKey(KeyCode.RightArrow);
        Step(10);
        Assert.InRange(Input.GetAxis(Input.HorizontalAxis), 0.4f, 0.6f);
        Step(30);
        Assert.Equal(0f, Input.GetAxis(Input.HorizontalAxis));

        Input.PressKey(KeyCode.D);
        Step(60);
        Input.ReleaseKey(KeyCode.D);
        Input.PressKey(KeyCode.A);
        Step(1);
        float reversed = Input.GetAxis(Input.HorizontalAxis);
        // Ten frames cover about half the way, so one frame is worth about 0.05. Without the snap
        // to zero the axis would still read about 0.95 here.
        Assert.InRange(reversed, -0.06f, -0.04f);
        Step(60);
        Assert.Equal(-1f, Input.GetAxis(Input.HorizontalAxis));
    }

    [Fact]
    public void AnAxisThatIsNotSetUpIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Vertical"));
        Assert.Contains("Vertical", e.Message);
    }

    [Fact]
    public void AScriptHoldKeepsTheKeyDownUntilItsRelease()
    {
        // The release spells the key in lower case, so key names have to match regardless of case.
        var script = InputScript.Parse("hold LeftArrow\nframes 3\nrelease leftarrow\nframes 2\n");
        var player = new ScriptPlayer(script, _ => { }, _ => { });
        var held = new List<bool>();
        while (true)
        {
            Input.BeginFrame();
            // BeforeFrame applies the script's keys for the frame and returns false once the
            // script is over, after 3 + 2 frames.
            if (!player.BeforeFrame()) break;
            held.Add(Input.GetKey(KeyCode.LeftArrow));
        }
        Assert.Equal(new[] { true, true, true, false, false }, held);
    }
}
