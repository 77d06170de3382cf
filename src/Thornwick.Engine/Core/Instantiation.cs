using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Thornwick.Engine;

/// <summary>
/// Deep copies of object trees. Copied fields are the public ones and those marked [SerializeField]
/// (not [NonSerialized]); any other field keeps the value the copy's constructor gave it.
/// A reference to an object or component inside the copied tree is remapped to its copy; a reference to
/// anything outside (a shared asset, another scene object) stays shared. Lists and arrays are copied;
/// plain [Serializable] classes of the game are copied deeply; delegates bound to a copied component are rebound.
/// </summary>
internal static class Instantiation
{
    private enum FieldKind { Plain, EngineRef, List, Array, Nested, Delegate }

    private sealed record CopiedField(FieldInfo Field, FieldKind Kind);

    [Hosting.KeptAcrossRuns("reflection cache, the same for every run")]
    private static readonly Dictionary<Type, CopiedField[]> fieldsByType = new();

    [Hosting.KeptAcrossRuns("reflection cache, the same for every run")]
    private static readonly Dictionary<Type, FieldKind> kindByElementType = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
    {
        var (copy, copyRoot, sourceRoot) = CopyDetached(original);
        Lifetime.BeginBatch();
        try
        {
            if (parent is not null)
            {
                if (worldPositionStays)
                {
                    copyRoot.transform.SetParent(parent, false);
                    copyRoot.transform.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
                }
                else copyRoot.transform.SetParent(parent, false);
            }
            else
            {
                Lifetime.PlaceAsSceneRoot(copyRoot, SceneManager.SceneForNewObjects);
            }
        }
        finally { Lifetime.EndBatch(); }
        return copy;
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
    {
        var (copy, copyRoot, _) = CopyDetached(original);
        Lifetime.BeginBatch();
        try
        {
            if (parent is not null) copyRoot.transform.SetParent(parent, false);
            else Lifetime.PlaceAsSceneRoot(copyRoot, SceneManager.SceneForNewObjects);
            copyRoot.transform.SetPositionAndRotation(position, rotation);
        }
        finally { Lifetime.EndBatch(); }
        return copy;
    }

    /// <summary>A copy of the tree that stays a template: in no scene, so nothing on it wakes or runs.</summary>
    public static GameObject CopyAsTemplate(GameObject source) => CopyDetached(source).copyRoot;

    private static (T copy, GameObject copyRoot, GameObject sourceRoot) CopyDetached<T>(T original) where T : EngineObject
    {
        if (original is null || original.isDestroyed) throw new ArgumentException("Cannot instantiate a missing or destroyed object.");
        var sourceRoot = original as GameObject ?? (original as Component)?.owner
            ?? throw new ArgumentException($"Cannot instantiate a {original.GetType().Name}.");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component source, Component copy)>();
        var copyRoot = CloneTree(sourceRoot, null, map, pairs);
        foreach (var (source, copy) in pairs) CopyFields(source, copy, map);
        return ((T)map[original], copyRoot, sourceRoot);
    }

    private static GameObject CloneTree(GameObject source, Transform? parentCopy, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var transform = (Transform)Activator.CreateInstance(source.transform.GetType(), nonPublic: true)!;
        var go = new GameObject(source.name, null, transform, template: true) { layer = source.layer, tag = source.tag };
        go.SetActiveSelfRaw(source.activeSelf);
        if (parentCopy is not null) transform.AttachTo(parentCopy);
        transform.CopyLocalFrom(source.transform);
        map[source] = go;
        map[source.transform] = transform;
        pairs.Add((source.transform, transform));
        foreach (var component in source.components)
        {
            if (component is Transform || component.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            go.Attach(copy);
            map[component] = copy;
            pairs.Add((component, copy));
        }
        foreach (var child in source.transform.ChildList)
            if (!child.isDestroyed) CloneTree(child.gameObject, transform, map, pairs);
        return go;
    }

    private static void CopyFields(object source, object copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            var value = f.Field.GetValue(source);
            f.Field.SetValue(copy, CloneValue(value, f.Kind, map));
        }
    }

    private static object? CloneValue(object? value, FieldKind kind, Dictionary<EngineObject, EngineObject> map)
    {
        if (value is null) return null;
        switch (kind)
        {
            case FieldKind.Plain:
                return value is EngineObject engineObject && map.TryGetValue(engineObject, out var remapped) ? remapped : value;
            case FieldKind.EngineRef:
                return map.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case FieldKind.Delegate:
                return RebindDelegate((Delegate)value, map);
            case FieldKind.Array:
            {
                var array = (Array)value;
                var elementType = array.GetType().GetElementType()!;
                var elementKind = KindOf(elementType);
                // Values and strings need no remapping: a shallow copy is the whole copy.
                if (elementKind == FieldKind.Plain && (elementType.IsValueType || elementType == typeof(string))) return array.Clone();
                var result = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++) result.SetValue(CloneValue(array.GetValue(i), elementKind, map), i);
                return result;
            }
            case FieldKind.List:
            {
                var list = (IList)value;
                var elementType = value.GetType().GetGenericArguments()[0];
                var elementKind = KindOf(elementType);
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) result.Add(CloneValue(item, elementKind, map));
                return result;
            }
            case FieldKind.Nested:
            {
                var type = value.GetType();
                if (type.IsValueType && FieldsOf(type).Length == 0) return value;
                object result = type.IsValueType ? value : (Activator.CreateInstance(type, nonPublic: true) ?? RuntimeHelpers.GetUninitializedObject(type));
                CopyFields(value, result, map);
                return result;
            }
        }
        return value;
    }

    private static Delegate? RebindDelegate(Delegate value, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (var single in value.GetInvocationList())
        {
            var rebound = single;
            if (single.Target is EngineObject target && map.TryGetValue(target, out var mapped))
                rebound = Delegate.CreateDelegate(single.GetType(), mapped, single.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    private static CopiedField[] FieldsOf(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var cached)) return cached;
        var fields = new List<CopiedField>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                var kind = KindOfOrNull(f.FieldType);
                if (kind is null) continue;
                fields.Add(new CopiedField(f, kind.Value));
            }
        }
        var array = fields.ToArray();
        fieldsByType[type] = array;
        return array;
    }

    /// <summary>How a value of this type is copied; null for runtime-only library types (dictionaries, sets), which are never copied.</summary>
    private static FieldKind? KindOfOrNull(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return FieldKind.Plain;
        if (typeof(EngineObject).IsAssignableFrom(type)) return FieldKind.EngineRef;
        if (typeof(Delegate).IsAssignableFrom(type)) return FieldKind.Delegate;
        if (type.IsArray) return FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return FieldKind.List;
        bool isLibrary = type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;
        if (type.IsValueType) return !isLibrary && IsSerializableType(type) ? FieldKind.Nested : FieldKind.Plain;
        if (!isLibrary && IsSerializableType(type)) return FieldKind.Nested;
        if (type.IsInterface || type.IsAbstract || type == typeof(object)) return FieldKind.Plain;
        return isLibrary ? null : FieldKind.Plain;
    }

    private static bool IsSerializableType(Type type) => type.IsDefined(typeof(SerializableAttribute), false);

    private static FieldKind KindOf(Type type)
    {
        if (!kindByElementType.TryGetValue(type, out var kind)) kindByElementType[type] = kind = KindOfOrNull(type) ?? FieldKind.Plain;
        return kind;
    }
}
