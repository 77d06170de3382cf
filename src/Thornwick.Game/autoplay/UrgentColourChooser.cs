namespace Thornwick.Autoplay;

/// <summary>
/// The quick player: taps the box whose colour the dragon needs soonest, else opens a box group while some colour is
/// still uncovered, as fast as taps may follow each other.
/// </summary>
public sealed class UrgentColourChooser : ITapChooser
{
    public float PauseAfterTap(int box) => AutoPlayer.MinSecondsBetweenTaps;

    public int Choose(BoardMoment moment, IReadOnlyList<int> tappable)
    {
        var urgent = moment.UrgentColours();
        if (urgent.Count == 0) return -1;
        int best = -1, bestRank = int.MaxValue, group = -1;
        foreach (int i in tappable)
        {
            var box = moment.Box(i);
            if (box.isBoxGroup)
            {
                if (group < 0) group = i;
                continue;
            }
            int rank = IndexOf(urgent, box.colorIndex);
            if (rank >= 0 && rank < bestRank) { best = i; bestRank = rank; }
        }
        return best >= 0 ? best : group;
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }
}
