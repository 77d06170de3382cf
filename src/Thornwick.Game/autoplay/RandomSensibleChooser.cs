namespace Thornwick.Autoplay;

/// <summary>
/// A player who does not plan: taps any box a tap would move whose colour the dragon still needs (or a box group),
/// picked at random, and takes a human moment to look between taps.
/// </summary>
public sealed class RandomSensibleChooser(int seed) : ITapChooser
{
    public const float MinThinkSeconds = 0.4f;
    public const float MaxThinkSeconds = 1.0f;

    private readonly Random random = new(seed);
    private readonly List<int> sensible = new();

    public float PauseAfterTap(int box) => MinThinkSeconds + (float)random.NextDouble() * (MaxThinkSeconds - MinThinkSeconds);

    public int Choose(BoardMoment moment, IReadOnlyList<int> tappable)
    {
        var urgent = moment.UrgentColours();
        if (urgent.Count == 0) return -1;
        sensible.Clear();
        foreach (int i in tappable)
        {
            var box = moment.Box(i);
            if (box.isBoxGroup || Contains(urgent, box.colorIndex)) sensible.Add(i);
        }
        return sensible.Count == 0 ? -1 : sensible[random.Next(sensible.Count)];
    }

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return true;
        return false;
    }
}
