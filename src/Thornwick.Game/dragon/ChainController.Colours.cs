// Which colours the dragon still has, counted again only after a link left the chain.
public sealed partial class ChainController
{
    private const int CountedColours = 16;

    private readonly int[] bodiesByColour = new int[CountedColours];
    private int linksVersion;
    private int countedVersion = -1;

    /// <summary>Whether a body segment of <paramref name="colorIndex"/> is still in the chain and not yet hit.</summary>
    public bool HasBodyColour(int colorIndex)
    {
        if ((uint)colorIndex >= CountedColours) return CountBodies(colorIndex) > 0;
        if (countedVersion != linksVersion)
        {
            countedVersion = linksVersion;
            System.Array.Clear(bodiesByColour);
            foreach (var segment in bodySegmentComponents)
                if (IsLivingBody(segment) && (uint)segment!.ColorIndex < CountedColours) bodiesByColour[segment.ColorIndex]++;
        }
        return bodiesByColour[colorIndex] > 0;
    }

    private int CountBodies(int colorIndex)
    {
        int n = 0;
        foreach (var segment in bodySegmentComponents)
            if (IsLivingBody(segment) && segment!.ColorIndex == colorIndex) n++;
        return n;
    }

    private static bool IsLivingBody(BodySegment? segment) =>
        segment != null && segment.Type == BodySegment.SegmentType.BODY && segment.CurrentState != BodySegment.SegmentState.DISABLE;

    // Every change of the chain's links (built, a link removed) makes the counts stale.
    private void LinksChanged() => linksVersion++;
}
