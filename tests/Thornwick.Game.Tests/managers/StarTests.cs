/*
 * Checks how a win is turned into stars, from the thresholds to the win screen. The path time the
 * dragon still has left when Victory is called is compared with two thresholds, which come from a
 * best margin, from a level's measured values or from its whole path time. Tests pick the result
 * by moving the dragon's head to a waypoint before declaring the win, then read the last result,
 * the stored best and the stars on the banner.
 */
using Thornwick.Game.Tests.Screens;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Game.Tests;

public sealed class StarTests : ScreenFixture
{
    public static TheoryData<float, int> Bands => new()
    {
        // best margin 20 s: three stars from 12 s, two from 5 s, one for any win
        { 20f, 3 }, { 12f, 3 }, { 11.99f, 2 }, { 5f, 2 }, { 4.99f, 1 }, { 0f, 1 },
    };

    /// <summary>
    /// With a best margin of 20 s the limits are 0.6 × 20 = 12 and 0.25 × 20 = 5. Both are
    /// inclusive, hence the rows just below them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bands))]
    public void StarsComeFromThePathLeftAgainstTheBestMargin(float marginSeconds, int stars) =>
        Assert.Equal(stars, StarRating.Stars(marginSeconds, StarRating.FromBestMargin(20f)));

    /// <summary>
    /// Looked up on every read, because a restart destroys the level and a kept reference would
    /// point at the old dragon.
    /// </summary>
    private ChainController Dragon => LevelObject.Instance!.GetComponentInChildren<ChainController>()!;

    // Puts the head on waypoint i, walking to it, so the path left is measured from there.
    private float PlaceHeadAt(int waypoint)
    {
        var dragon = Dragon;
        dragon.Head!.position = dragon.waypoints[waypoint]!.position;
        dragon.currentWaypointIndex = waypoint;
        return dragon.PathSecondsLeft();
    }

    /// <summary>
    /// Each win starts from a fresh level. A null waypoint leaves the dragon near its start with
    /// most of the path ahead, which earns three stars.
    /// </summary>
    private void WinWithHeadAt(int? waypoint)
    {
        Game.RestartGame();
        Step(2);
        if (waypoint is { } w) PlaceHeadAt(w);
        Game.Victory();
    }

    [Fact]
    public void AWinAtEachBandEarnsItsStarsAndTheBestIsKept()
    {
        StartGame();
        PressPlay();
        Step(2);
        Assert.True(Game.StarThresholdsOf(1, Dragon) == new StarThresholds(9.07f, 21.76f), "level 1's thresholds come from the checker's file");
        int last = Dragon.waypoints.Count - 1;
        // The search moves the head as it goes, which doesn't matter because WinWithHeadAt
        // restarts the level. First throws if no waypoint falls into the two-star band.
        int twoStarPoint = Enumerable.Range(0, last).First(i => PlaceHeadAt(i) is >= 9.07f and < 21.76f);

        WinWithHeadAt(last);
        Assert.Equal((1, 1), (Game.LastWinStars, LevelStars.Best(1)));
        WinWithHeadAt(twoStarPoint);
        Assert.Equal((2, 2), (Game.LastWinStars, LevelStars.Best(1)));
        WinWithHeadAt(null);
        Assert.Equal((3, 3), (Game.LastWinStars, LevelStars.Best(1)));
        Assert.Equal(3, Store.Snapshot()[LevelStars.KeyOf(1)]);
        // A poorer win after the best one changes the last result to 1 but must leave the stored
        // best at 3.
        WinWithHeadAt(last);
        Assert.Equal((1, 3), (Game.LastWinStars, LevelStars.Best(1)));
    }

    [Fact]
    public void TheWinScreenFillsTheStarsEarnedOneByOneEachWithItsSound()
    {
        StartGame();
        PressPlay();
        Step(2);
        PlaceHeadAt(Enumerable.Range(0, Dragon.waypoints.Count).First(i => PlaceHeadAt(i) is >= 9.07f and < 21.76f));
        using var audio = RecordingAudio.Install();
        var sound = SoundManager.Instance!;
        // Without a star clip the coin clip is the one expected to ring, so its name is counted
        // instead.
        string starSound = (sound.starClip ?? sound.coinClip)!.name;
        Game.Victory();
        var stars = Screens.winUI!.GetComponentInChildren<Thornwick.UI.WinStars>()!;
        // The banner pops its stars in one after another once it has come up; record when each earned one rings.
        var filledAt = new List<int>();
        for (int frame = 0; frame < 240; frame++)
        {
            // Stars that fill in the same frame are all recorded with that frame's number, so
            // their gap is 0 and the six-frame check below fails.
            Step();
            while (filledAt.Count < stars.Filled) filledAt.Add(frame);
        }
        Assert.Equal(2, stars.Filled);
        Assert.True(filledAt[0] > 30, $"the first star came {filledAt[0]} frames in, before the banner");
        Assert.True(filledAt[1] - filledAt[0] >= 6, $"the stars came together: frames {string.Join(", ", filledAt)}");
        Assert.Equal(new[] { WinStars.FullStar, WinStars.FullStar, WinStars.EmptyStar }, Enumerable.Range(0, 3).Select(stars.ShownStar));
        Assert.Equal(2, audio.Count(starSound));
    }

    [Fact]
    public void ALevelTheCheckerNeverMeasuredIsJudgedByHalfItsPathTime()
    {
        // Half of 40 s gives a best margin of 20 s, and so the same 5 and 12 as in the bands
        // above.
        var t = StarRating.FromPathSeconds(40f);
        Assert.Equal(new StarThresholds(5f, 12f), t);
    }
}
