/*
 * Runs the princess on shipped levels with nobody pressing boxes. One test watches frame by frame
 * whether the bounds of her bubble slot stay within the camera's view; the other disables the
 * dragon's body segments and checks that the victory ends her help calls. Both reach her through
 * LevelObject.Instance, so a level has to be started before Princess is read.
 */
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Game.Tests.Princess;

/// <summary>The princess on the shipped levels: her bubble is never cut by the screen's edge, and a win makes her glad.</summary>
public sealed class PrincessOnScreenTests : GameFixture
{
    private const string Bubble = BubbleOnScreen.DefaultSlot;
    private RecordingAudio? audio;

    private PrincessController Princess => LevelObject.Instance!.princessController!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void HerHelpBubbleStaysInsideTheScreenWheneverItShows(int level)
    {
        StartGame(startLevel: level);
        Step(2);
        var camera = Camera.main!;
        // Screen y grows downwards and world y upwards, so the lowest world corner comes from the
        // bottom left pixel, at VirtualHeight.
        var screenMin = Camera.ScreenToWorld(camera, new Vector2(0f, Input.VirtualHeight));
        var screenMax = Camera.ScreenToWorld(camera, new Vector2(Input.VirtualWidth, 0f));
        int shown = 0;
        string worst = "";
        while (Game.CurrentGameState == GameState.Playing && Time.time < 150f)
        {
            Step();
            var figure = Princess.princessAnimation;
            if (figure == null || !figure.TryGetSlotBounds(Bubble, out var min, out var max)) continue;
            shown++;
            // Holds the latest violation rather than the largest; an empty string means that there
            // was none.
            if (min.X < screenMin.X || min.Y < screenMin.Y || max.X > screenMax.X || max.Y > screenMax.Y)
                worst = $"bubble {min}..{max} outside the screen {screenMin}..{screenMax} at {Time.time:0.0} s";
        }
        // Without a minimum number of frames the test would also pass if the bubble were never
        // shown.
        Assert.True(shown > 60, $"the bubble showed on {shown} frames only");
        Assert.True(worst.Length == 0, worst);
    }

    [Fact]
    public void OnceTheDragonIsDeadSheStopsCallingForHelpAndCheers()
    {
        StartGame(startLevel: 2);
        Step(2);
        // Installed before she arrives, so that the first help call, made when she stops walking,
        // is counted.
        audio = RecordingAudio.Install();
        while (Princess.IsMoving() && Time.time < 60f) Step();
        Assert.Equal(PrincessState.CRYING, Princess.currentState);
        Assert.Equal(1, audio.Count("help_call"));

        var chain = LevelObject.Instance!.GetComponentInChildren<ChainController>()!;
        // Iterates over a copy, so the loop does not depend on whether disabling a segment alters
        // the list.
        foreach (var link in chain.bodySegments.ToList())
            if (link != null && link.GetComponent<BodySegment>() is { segmentType: BodySegment.SegmentType.BODY } body) body.DisableSegment();
        StepSeconds(2f);
        Assert.Equal(GameState.Victory, Game.CurrentGameState);

        Assert.True(Princess.IsRejoicing());
        Assert.Equal(Princess.joyAnimationName, Princess.princessAnimation!.AnimationName);
        // Long enough for the whole series of calls to have been made, had the victory not stopped
        // it.
        StepSeconds(PrincessController.HelpCallIntervalSeconds * PrincessController.HelpCallCount);
        Assert.Equal(1, audio.Count("help_call"));
        Assert.False(Princess.princessAnimation.TryGetSlotBounds(Bubble, out _, out _));
        Assert.False(Log.Contains("Play help sound lần 2/3"));
    }

    public override void Dispose()
    {
        // Null in the tests that install no recorder.
        audio?.Dispose();
        base.Dispose();
    }
}
