namespace Thornwick.Engine.Hosting;

/// <summary>Statics that a run puts back to a fresh start: which type owns them and how, run in the order listed.</summary>
public sealed class ResetList
{
    public readonly record struct Entry(Type Owner, Action Reset);

    private readonly List<Entry> entries = new();

    public IReadOnlyList<Entry> Entries => entries;

    public ResetList Add(Type owner, Action reset)
    {
        entries.Add(new Entry(owner, reset));
        return this;
    }

    public void Run()
    {
        foreach (var e in entries) e.Reset();
    }
}
