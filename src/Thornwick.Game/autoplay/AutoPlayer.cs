using Thornwick.Engine;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Autoplay;

/// <summary>
/// Plays the running level by itself: each frame while the level plays it asks its chooser for a box among those a
/// tap would move, and taps it as a player's tap would (sound, slide, shake and all). Keeps the taps it made.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>A quick human's fastest rhythm of taps.</summary>
    public const float MinSecondsBetweenTaps = 0.3f;

    /// <summary>How soon the board is read again when it offered nothing to tap: far quicker than a player reacts.</summary>
    public const float SecondsBetweenLooks = 0.05f;

    private readonly List<int> tappable = new();
    private BoardMoment? moment;
    private float nextTapTime;

    public ITapChooser? chooser;

    /// <summary>Shows the tutorial hand on each tapped box (in the window; headless runs have no one to show).</summary>
    public bool showTaps;

    private TapMarker? marker;

    /// <summary>The boxes tapped, in order, with the seconds since play began.</summary>
    public List<(int box, float seconds)> Taps { get; } = new();

    /// <summary>For each tap, the boxes a tap would have moved at that moment (the one tapped among them).</summary>
    public List<int[]> Choices { get; } = new();

    /// <summary>Game time when the level began to play.</summary>
    public float StartTime { get; private set; } = float.NaN;

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || chooser is null || game.CurrentGameState != GameState.Playing) return;
        var level = LevelObject.Instance;
        if (level == null) return;
        if (moment is not null && moment.Level != level)
        {
            // The plan was for the level it began on; the next level is the player's again.
            chooser = null;
            return;
        }
        if (moment is null)
        {
            var dragon = level.GetComponentInChildren<ChainController>();
            if (dragon == null) return;
            moment = new BoardMoment(level, dragon);
            StartTime = Time.time;
            nextTapTime = Time.time;
            Taps.Clear();
            Choices.Clear();
        }
        if (Time.time < nextTapTime) return;
        BoardReading.TappableBoxes(level, tappable);
        int choice = tappable.Count > 0 ? chooser.Choose(moment, tappable) : -1;
        if (choice < 0)
        {
            // Reading the board casts a ray per box; every frame it would cost more than the rest of the frame.
            nextTapTime = Time.time + SecondsBetweenLooks;
            return;
        }
        Taps.Add((choice, Time.time - StartTime));
        Choices.Add(tappable.ToArray());
        var box = level.colorBoxes[choice];
        if (showTaps) ShowTap(box.transform.position);
        box.OnTap();
        nextTapTime = Time.time + chooser.PauseAfterTap(choice);
    }

    private void ShowTap(System.Numerics.Vector3 at)
    {
        if (marker == null) marker = new GameObject("AutoplayTap", transform).AddComponent<TapMarker>();
        marker.ShowAt(at);
    }
}
