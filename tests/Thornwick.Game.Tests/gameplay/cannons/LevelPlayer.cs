using System.Globalization;
using System.Numerics;
using System.Text;
using Thornwick.Engine;
using Thornwick.Gameplay;
using Thornwick.Managers;

namespace Thornwick.Game.Tests.Cannons;

/// <summary>
/// Plays a level the way a player would, by pointer presses on boxes only: whenever a slot is free it sends the
/// free box whose colour the dragon needs soonest (the colour of the frontmost segment not yet covered by shots on
/// their way), else opens a box group. Like a player it learns which boxes are blocked by pressing them (asking the
/// box would shake its blocker) and tries them again once another box has left. Every press is recorded with its
/// game time, so a run can be replayed as an input script in the window.
/// </summary>
internal sealed class LevelPlayer
{
    public const float MinSecondsBetweenTaps = 0.3f;

    private readonly ChainController dragon;
    private readonly LevelObject level;
    private readonly float startTime;
    private float lastTapTime = float.NegativeInfinity;
    private readonly HashSet<ColorBox> blocked = new();

    public List<(float seconds, Vector2 screen)> Taps { get; } = new();

    public LevelPlayer(LevelObject level)
    {
        this.level = level;
        dragon = EngineObject.FindFirstObjectByType<ChainController>() ?? throw new InvalidOperationException("no dragon");
        startTime = Time.time;
    }

    /// <summary>The box to press now, or null to wait.</summary>
    public ColorBox? Choose()
    {
        if (Time.time - lastTapTime < MinSecondsBetweenTaps) return null;
        if (!level.cannonSlots.Exists(s => s != null && s.state == CannonSlotState.EMPTY)) return null;
        var order = UncoveredColoursByUrgency();
        ColorBox? best = null;
        int bestRank = int.MaxValue;
        ColorBox? group = null;
        foreach (var box in level.colorBoxes)
        {
            if (box == null || !box.gameObject.activeInHierarchy) continue;
            if (box.isBoxGroup)
            {
                if (box.childColorBoxes.Count > 0 && group is null) group = box;
                continue;
            }
            if (box.Stage != ColorBoxStage.AtRest || blocked.Contains(box)) continue;
            int rank = order.IndexOf(box.colorIndex);
            if (rank >= 0 && rank < bestRank) { best = box; bestRank = rank; }
        }
        return best ?? (order.Count > 0 ? group : null);
    }

    public void Record(ColorBox box, Vector2 screen)
    {
        lastTapTime = Time.time;
        Taps.Add((Time.time - startTime, screen));
    }

    /// <summary>After a press: a box that stayed put is blocked; one that left may have freed the others.</summary>
    public void Learn(ColorBox box)
    {
        if (box.isBoxGroup) return;
        if (box.Stage == ColorBoxStage.AtRest) blocked.Add(box);
        else blocked.Clear();
    }

    /// <summary>Colours of the living body segments, front first, each listed once, leaving out what the shots on their way cover.</summary>
    private List<int> UncoveredColoursByUrgency()
    {
        var committed = new Dictionary<int, int>();
        foreach (var slot in level.cannonSlots)
            if (slot != null && slot.state is CannonSlotState.READY or CannonSlotState.BOOKED)
                Add(committed, slot.cannonColorIndex, slot.state == CannonSlotState.READY ? slot.cannonAmmoCount : 0);
        foreach (var box in level.colorBoxes)
            if (box != null && !box.isBoxGroup && box.Stage is ColorBoxStage.Sliding or ColorBoxStage.OnTrack or ColorBoxStage.FinalHop)
                Add(committed, box.colorIndex, box.ammoCount);
        // A booked slot whose box has arrived shows its ammunition already.
        foreach (var slot in level.cannonSlots)
            if (slot != null && slot.state == CannonSlotState.BOOKED && slot.boxAnimation != null && slot.boxAnimation.gameObject.activeSelf)
                Add(committed, slot.cannonColorIndex, slot.cannonAmmoCount);

        var order = new List<int>();
        foreach (var segment in dragon.bodySegmentComponents)
        {
            if (segment == null || segment.segmentType != BodySegment.SegmentType.BODY) continue;
            if (segment.currentState == BodySegment.SegmentState.DISABLE || segment.isTarget) continue;
            int c = segment.colorIndex;
            if (committed.TryGetValue(c, out int n) && n > 0) { committed[c] = n - 1; continue; }
            if (!order.Contains(c)) order.Add(c);
        }
        return order;
    }

    private static void Add(Dictionary<int, int> counts, int colour, int amount) => counts[colour] = counts.GetValueOrDefault(colour) + amount;

    /// <summary>The presses as an input script: waits between them in game seconds, then taps in virtual pixels.</summary>
    public string ToScript(float settleSeconds)
    {
        var text = new StringBuilder();
        float at = 0f;
        foreach (var (seconds, screen) in Taps)
        {
            text.Append(CultureInfo.InvariantCulture, $"wait {Math.Max(0f, seconds - at):0.###}\n");
            text.Append(CultureInfo.InvariantCulture, $"tap {Math.Round(screen.X)} {Math.Round(screen.Y)}\n");
            at = seconds;
        }
        text.Append(CultureInfo.InvariantCulture, $"wait {settleSeconds:0.###}\n");
        return text.ToString();
    }
}
