namespace Thornwick.Autoplay;

/// <summary>
/// Follows a given order of taps: waits until the next planned box can be tapped, then taps it; after the plan,
/// hands over to another chooser (none: waits).
/// </summary>
public sealed class PlannedOrderChooser(IReadOnlyList<int> plan, ITapChooser? afterPlan = null) : ITapChooser
{
    private int next;
    private bool lastFromPlan;

    public float PauseAfterTap(int box) => lastFromPlan || afterPlan is null ? AutoPlayer.MinSecondsBetweenTaps : afterPlan.PauseAfterTap(box);

    public int Choose(BoardMoment moment, IReadOnlyList<int> tappable)
    {
        if (next >= plan.Count)
        {
            lastFromPlan = false;
            return afterPlan?.Choose(moment, tappable) ?? -1;
        }
        int wanted = plan[next];
        foreach (int i in tappable)
        {
            if (i != wanted) continue;
            next++;
            lastFromPlan = true;
            return i;
        }
        return -1;
    }
}
