using Thornwick.Engine;

/// <summary>Stand-in until the dragon segment lands: only the members the level object reads.</summary>
public class BodySegment : Behaviour
{
    public enum SegmentType { HEAD = 0, BODY = 1, TAIL = 2 }

    public SegmentType segmentType = SegmentType.HEAD;

    public SegmentType Type => segmentType;
}
