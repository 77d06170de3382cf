namespace Thornwick.Autoplay;

/// <summary>Picks the next box to tap from the ones a tap would move now, or waits.</summary>
public interface ITapChooser
{
    /// <summary>Seconds to let pass after a tap before the next choice.</summary>
    float PauseAfterTap(int box);

    /// <summary>One of <paramref name="tappable"/> (box list places), or −1 to wait a frame.</summary>
    int Choose(BoardMoment moment, IReadOnlyList<int> tappable);
}
