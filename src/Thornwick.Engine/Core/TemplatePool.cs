using System.Numerics;
using System.Runtime.CompilerServices;

namespace Thornwick.Engine;

/// <summary>
/// Reuses copies of a template instead of creating and destroying them, for short-lived objects made many times a
/// second (shots, bursts). A returned copy is only deactivated; taking it again moves it and activates it, so its
/// behaviours reset themselves in OnEnable and tidy up in OnDisable. Copies destroyed by anyone else are skipped.
/// </summary>
public static class TemplatePool
{
    private static readonly Dictionary<GameObject, Stack<GameObject>> idleByTemplate = new(ReferenceEqualityComparer.Instance);
    // Weak, so copies destroyed with their scene are not kept alive by the pool.
    private static readonly ConditionalWeakTable<GameObject, GameObject> templateOfCopy = new();

    internal static void Reset()
    {
        idleByTemplate.Clear();
        templateOfCopy.Clear();
    }

    /// <summary>An active copy of <paramref name="template"/> at a world pose: a returned one when there is one, else a new copy.</summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (idleByTemplate.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var copy = idle.Pop();
                if (copy.isDestroyed) continue;
                copy.transform.SetPositionAndRotation(position, rotation);
                copy.SetActive(true);
                return copy;
            }
        }
        var created = EngineObject.Instantiate(template, position, rotation);
        templateOfCopy.AddOrUpdate(created, template);
        return created;
    }

    /// <summary>
    /// Makes idle copies until <paramref name="template"/> has <paramref name="count"/> waiting, each passed to
    /// <paramref name="prepare"/> first, so that play takes them instead of creating them.
    /// </summary>
    public static void Prewarm(GameObject template, int count, Action<GameObject>? prepare = null)
    {
        if (!idleByTemplate.TryGetValue(template, out var idle)) idleByTemplate[template] = idle = new Stack<GameObject>(count);
        // Copies destroyed with an earlier scene still sit in the stack; they must not count.
        int live = 0;
        foreach (var waiting in idle) if (!waiting.isDestroyed) live++;
        if (live < idle.Count)
        {
            var kept = idle.Where(c => !c.isDestroyed).Reverse().ToArray();
            idle.Clear();
            foreach (var c in kept) idle.Push(c);
        }
        while (idle.Count < count)
        {
            var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            templateOfCopy.AddOrUpdate(copy, template);
            prepare?.Invoke(copy);
            copy.SetActive(false);
            idle.Push(copy);
        }
    }

    /// <summary>Puts a copy back for reuse (deactivated); an object that did not come from the pool is destroyed.</summary>
    public static void Return(GameObject copy)
    {
        if (copy.isDestroyed) return;
        if (!templateOfCopy.TryGetValue(copy, out var template))
        {
            EngineObject.Destroy(copy);
            return;
        }
        if (!copy.activeSelf) return;
        copy.SetActive(false);
        if (!idleByTemplate.TryGetValue(template, out var idle)) idleByTemplate[template] = idle = new Stack<GameObject>();
        idle.Push(copy);
    }

    public static bool IsPooled(GameObject copy) => templateOfCopy.TryGetValue(copy, out _);

    /// <summary>Copies waiting for reuse, all templates together.</summary>
    public static int IdleCount
    {
        get
        {
            int n = 0;
            foreach (var idle in idleByTemplate.Values) n += idle.Count;
            return n;
        }
    }
}
