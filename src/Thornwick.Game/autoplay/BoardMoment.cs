using Thornwick.Gameplay;

namespace Thornwick.Autoplay;

/// <summary>The running level as a chooser reads it: the boxes and the colours the dragon still needs, most urgent first.</summary>
public sealed class BoardMoment
{
    private readonly Dictionary<int, int> committed = new();
    private readonly List<int> urgent = new();

    public BoardMoment(LevelObject level, ChainController dragon)
    {
        Level = level;
        Dragon = dragon;
    }

    public LevelObject Level { get; }

    public ChainController Dragon { get; }

    /// <summary>The dragon's uncovered colours, front first; read afresh on each call.</summary>
    public IReadOnlyList<int> UrgentColours()
    {
        BoardReading.UncoveredColoursByUrgency(Level, Dragon, committed, urgent);
        return urgent;
    }

    public ColorBox Box(int index) => Level.colorBoxes[index];
}
