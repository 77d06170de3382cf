using Thornwick.Engine;

/// <summary>The problems found in one level file; each is logged at once with the file and the place.</summary>
internal sealed class LevelErrors(string file)
{
    // A file of many bad entries would otherwise flood the log; the rest are only counted.
    public const int MaxLogged = 10;

    public string File => file;
    public int Count { get; private set; }

    public void Add(string place, string why)
    {
        Count++;
        if (Count <= MaxLogged) Debug.LogError($"{file}: '{place}': {why}; level left out.");
    }

    public void Warn(string place, string why) => Debug.LogWarning($"{file}: '{place}': {why}.");

    /// <summary>Logs how many problems were not logged one by one.</summary>
    public void Finish()
    {
        if (Count > MaxLogged) Debug.LogError($"{file}: {Count - MaxLogged} more problems; level left out.");
    }
}
