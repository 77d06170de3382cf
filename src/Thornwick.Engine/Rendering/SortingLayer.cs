namespace Thornwick.Engine.Rendering;

/// <summary>
/// Named sorting layers, drawn in the order they were added; "Default" is always there with id 0.
/// A layer's id is its drawing rank, so renderers store it directly in <see cref="Renderer.sortingLayer"/>.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";

    private static readonly List<string> names = new() { DefaultName };
    private static int defaultIndex;


    /// <summary>Adds a layer drawn above every existing one (or returns the existing id). Call while setting the game up.</summary>
    public static int Add(string name)
    {
        int existing = NameToID(name, out bool found);
        if (found) return existing;
        names.Add(name);
        return names.Count - 1 - defaultIndex;
    }

    /// <summary>Adds a layer drawn below every existing one; ids are ranks, so those below "Default" are negative.</summary>
    public static int AddBelow(string name)
    {
        int existing = NameToID(name, out bool found);
        if (found) return existing;
        names.Insert(0, name);
        defaultIndex++;
        return -defaultIndex;
    }

    /// <summary>The id of a layer by name; 0 ("Default") for an unknown name.</summary>
    public static int NameToID(string name) => NameToID(name, out _);

    public static string IDToName(int id)
    {
        int i = id + defaultIndex;
        return i >= 0 && i < names.Count ? names[i] : "";
    }

    public static int GetLayerValueFromName(string name) => NameToID(name);

    public static int layerCount => names.Count;

    private static int NameToID(string name, out bool found)
    {
        int i = names.IndexOf(name);
        found = i >= 0;
        return found ? i - defaultIndex : 0;
    }

    internal static void Reset()
    {
        names.Clear();
        names.Add(DefaultName);
        defaultIndex = 0;
    }
}
