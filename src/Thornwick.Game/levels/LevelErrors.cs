using Thornwick.Engine;

/// <summary>The problems found in one level file; each is logged at once with the file and the place.</summary>
internal sealed class LevelErrors(string file)
{
    public int Count { get; private set; }

    public void Add(string place, string why)
    {
        Count++;
        Debug.LogError($"{file}: '{place}': {why}; level left out.");
    }
}
