namespace Thornwick.Engine;

/// <summary>
/// A count of changes to the shape of the object tree (a parent, a sibling order, a scene's roots or an object's
/// scene), so that lists kept in hierarchy order check one number a frame instead of every member's path.
/// </summary>
internal static class HierarchyChanges
{
    [field: Hosting.KeptAcrossRuns("only grows, so no cache sees an old version again")]
    internal static int version { get; private set; }

    internal static void Note() => version++;
}
