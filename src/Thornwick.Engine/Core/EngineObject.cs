namespace Thornwick.Engine;

/// <summary>
/// Base of everything the engine creates and destroys. A destroyed object compares equal to null,
/// so game code can write <c>if (box == null)</c> for "the box no longer exists".
/// Note that <c>?.</c> and <c>??</c> bypass the overloaded operators, as they do in other engines.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId = 1;

    // Ids restart with each run; nothing of an earlier run outlives its reset.
    internal static void ResetIds() => nextInstanceId = 1;

    internal bool isDestroyed;
    internal bool destroyQueued;

    public string name { get; set; } = "";

    /// <summary>A per-run unique id; stable for the object's life.</summary>
    public int InstanceId { get; } = nextInstanceId++;

    /// <summary>True until the object is destroyed.</summary>
    public bool IsAlive => !isDestroyed;

    public static bool Exists(EngineObject? obj) => obj is not null && !obj.isDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.isDestroyed;
        bool bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => Exists(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && isDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => name;

    /// <summary>Destroys an object or component at the end of the frame (after <paramref name="delaySeconds"/> of game time when given).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => Lifetime.Destroy(obj, delaySeconds);

    /// <summary>Destroys an object or component within the call.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Lifetime.DestroyImmediate(obj);

    /// <summary>Copies a template (or a live object) with all its children and components; see <see cref="Instantiation"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
        => Instantiation.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiation.Instantiate(original, position, rotation, parent);

    /// <summary>Marks a root object (or the root of a component's object) to survive scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => SceneManager.MarkPersistent(obj);

    /// <summary>The first active and enabled component of a kind in the loaded scenes, in hierarchy order.</summary>
    public static T? FindFirstObjectByType<T>() where T : Component => SceneManager.FindFirst<T>(includeInactive: false);

    public static T? FindFirstObjectByType<T>(bool includeInactive) where T : Component => SceneManager.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : Component => SceneManager.FindAll<T>(includeInactive);
}
