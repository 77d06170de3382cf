/*
 * Holds one segment's kind, state and colour in public fields, with read-only properties that
 * return their current values.
 */
using Thornwick.Engine;

/// <summary>Placeholder until the dragon's segment lands: only what the cannons read and call.</summary>
public sealed class BodySegment : Behaviour
{
    public enum SegmentType { HEAD = 0, BODY = 1, TAIL = 2 }

    public enum SegmentState { FREEZING = 0, RUNNING = 1, DISABLE = 2 }

    public SegmentType segmentType = SegmentType.HEAD;
    public SegmentState currentState = SegmentState.RUNNING;
    public int colorIndex = 1;
    /// <summary>
    /// While set, BoardReading.UncoveredColoursByUrgency passes over this segment, so it adds no
    /// colour to those still needed.
    /// </summary>
    public bool isTarget;

    public SegmentType Type => segmentType;
    public SegmentState CurrentState => currentState;
    public int ColorIndex => colorIndex;

    public void SetState(SegmentState newState) => currentState = newState;

    public void DisableSegment() => SetState(SegmentState.DISABLE);
}
