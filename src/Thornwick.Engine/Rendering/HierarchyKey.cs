namespace Thornwick.Engine.Rendering;

/// <summary>
/// Where a component's object sits in depth-first hierarchy order: its scene, then the sibling index of
/// each object from the root down. Kept per component and checked each frame in O(depth), so the
/// sorted lists built from it are re-sorted only when the hierarchy really changed.
/// </summary>
internal sealed class HierarchyKey
{
    private int[] path = new int[8];
    private int depth;
    private Scene? scene;

    /// <summary>True when the cached path still describes where <paramref name="t"/> is.</summary>
    public bool IsCurrent(Transform t)
    {
        if (depth == 0) return false;
        int level = depth - 1;
        var current = t;
        while (true)
        {
            if (level < 1) return false;
            var parent = current.parent;
            int index = path[level];
            if (parent is null)
            {
                var go = current.gameObject;
                if (level != 1 || go.ownerScene != scene || scene is null) return false;
                var roots = scene.roots;
                return index < roots.Count && ReferenceEquals(roots[index], go) && path[0] == SceneRank(scene);
            }
            var siblings = parent.ChildList;
            if (index >= siblings.Count || !ReferenceEquals(siblings[index], current)) return false;
            current = parent;
            level--;
        }
    }

    /// <summary>Recomputes the path; allocates only when the object is deeper than ever before.</summary>
    public void Update(Transform t)
    {
        int levels = 0;
        for (var p = t; p is not null; p = p.parent) levels++;
        bool sameDepth = depth == levels + 1;
        depth = levels + 1;
        if (path.Length < depth)
        {
            Array.Resize(ref path, Math.Max(depth, path.Length * 2));
            sameDepth = false;
        }
        var current = t;
        for (int level = depth - 1; level >= 2; level--)
        {
            var parent = current.parent!;
            path[level] = IndexNear(parent.ChildList, current, sameDepth ? path[level] : -1);
            current = parent;
        }
        var root = current.gameObject;
        scene = root.ownerScene;
        path[1] = scene is null ? 0 : IndexNear(scene.roots, root, sameDepth ? path[1] : -1);
        path[0] = SceneRank(scene);
    }

    // Siblings mostly shift by a few places (an insert in front) or the object is new and last,
    // so search outwards from the old index, or from the end: O(1) in the usual cases, never worse than a scan.
    private static int IndexNear<T>(List<T> list, T item, int hint) where T : class
    {
        int n = list.Count;
        if (hint < 0 || hint >= n) hint = n - 1;
        for (int d = 0; d < n; d++)
        {
            int above = hint + d, below = hint - d;
            if (above >= n && below < 0) break;
            if (above < n && ReferenceEquals(list[above], item)) return above;
            if (below >= 0 && ReferenceEquals(list[below], item)) return below;
        }
        return -1;
    }

    /// <summary>Depth-first order: an ancestor comes before its descendants, earlier siblings before later ones.</summary>
    public static int Compare(HierarchyKey a, HierarchyKey b)
    {
        int n = Math.Min(a.depth, b.depth);
        for (int i = 0; i < n; i++)
        {
            int c = a.path[i].CompareTo(b.path[i]);
            if (c != 0) return c;
        }
        return a.depth.CompareTo(b.depth);
    }

    private static int SceneRank(Scene? s) => s is null ? 2 : ReferenceEquals(s, SceneManager.persistentScene) ? 1 : 0;
}
