/*
 * Keeps the ordered root objects of one scene and notes each change through HierarchyChanges;
 * waking and destroying them is left to Lifetime.
 */
namespace Thornwick.Engine;

/// <summary>A named set of root objects. Built by a registered builder; replaced as a whole on a scene change.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    public string name { get; }

    public bool isLoaded { get; internal set; }

    internal Scene(string name) { this.name = name; }

    public int rootCount => roots.Count;

    public void GetRootGameObjects(List<GameObject> results)
    {
        // Appends without clearing the caller's list, and leaves out roots already marked
        // destroyed.
        foreach (var r in roots) if (!r.isDestroyed) results.Add(r);
    }

    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(roots.Count);
        GetRootGameObjects(list);
        return list;
    }

    internal void AddRoot(GameObject go)
    {
        if (roots.Contains(go)) return;
        roots.Add(go);
        HierarchyChanges.Note();
    }

    internal void RemoveRoot(GameObject go)
    {
        if (roots.Remove(go)) HierarchyChanges.Note();
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        // Clamped after the removal: with three roots, index 5 becomes 2, the end of the two that
        // remain.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        HierarchyChanges.Note();
    }

    public override string ToString() => name;
}
