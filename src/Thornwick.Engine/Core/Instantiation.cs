using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Thornwick.Engine;

/// <summary>
/// Deep copies of object trees. Copied fields are the public ones and those marked [SerializeField]
/// (not [NonSerialized]); any other field keeps the value the copy's constructor gave it.
/// A reference to an object or component inside the copied tree is remapped to its copy; a reference to
/// anything outside (a shared asset, another scene object) stays shared. Lists and arrays are copied;
/// plain [Serializable] classes of the game are copied deeply; delegates bound to a copied component are rebound.
/// A type's first copies read and write its fields by reflection; from its <see cref="CompileAfter"/>th copy on, a
/// method compiled from the same field list copies them: a level start makes hundreds of copies, where reflection
/// was most of the cost, but compiling costs a fresh process more than the few copies most types get there.
/// </summary>
internal static class Instantiation
{
    private enum FieldKind { Plain, EngineRef, List, Array, Nested, Delegate }

    private sealed record CopiedField(FieldInfo Field, FieldKind Kind);

    [Hosting.KeptAcrossRuns("reflection cache, the same for every run")]
    private static readonly Dictionary<Type, CopiedField[]> fieldsByType = new();

    [Hosting.KeptAcrossRuns("copy methods compiled from the reflection cache and the copies made before, the same for every run")]
    private static readonly Dictionary<Type, TypeCopy> copyByType = new();

    /// <summary>The copies of a type made by reflection before its copy method is compiled.</summary>
    internal const int CompileAfter = 32;

    [Hosting.KeptAcrossRuns("scratch of one copy, emptied after it")]
    private static CopyMap? spareMap;

    private const int SpareMapLimit = 256;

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
        // A constructor run by the copy may itself instantiate: that copy gets a map of its own.
        var map = spareMap ?? new CopyMap();
        spareMap = null;
        try
        {
            var copyRoot = CloneTree(sourceRoot, null, map);
            foreach (var (source, copy) in map.pairs) CopyFields(source, copy, map);
            return ((T)map.copies[original], copyRoot, sourceRoot);
        }
        finally
        {
            // A large map is left to the collector: emptying it would cost every small copy after it its whole size.
            if (map.copies.Count <= SpareMapLimit)
            {
                map.Clear();
                spareMap = map;
            }
        }
    }

    private static GameObject CloneTree(GameObject source, Transform? parentCopy, CopyMap map)
    {
        var transform = (Transform)Activator.CreateInstance(source.transform.GetType(), nonPublic: true)!;
        var go = new GameObject(source.name, null, transform, template: true) { layer = source.layer, tag = source.tag };
        go.SetActiveSelfRaw(source.activeSelf);
        if (parentCopy is not null) transform.AttachTo(parentCopy);
        transform.CopyLocalFrom(source.transform);
        map.copies[source] = go;
        map.copies[source.transform] = transform;
        map.pairs.Add((source.transform, transform));
        foreach (var component in source.components)
        {
            if (component is Transform || component.isDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            go.Attach(copy);
            map.copies[component] = copy;
            map.pairs.Add((component, copy));
        }
        foreach (var child in source.transform.ChildList)
            if (!child.isDestroyed) CloneTree(child.gameObject, transform, map);
        return go;
    }

    /// <summary>The objects of one copy's source tree and their copies, and the components whose fields are still to copy.</summary>
    private sealed class CopyMap
    {
        public readonly Dictionary<EngineObject, EngineObject> copies = new(ByInstance.Comparer);
        public readonly List<(Component source, Component copy)> pairs = new();

        public void Clear()
        {
            copies.Clear();
            pairs.Clear();
        }
    }

    // Identity, hashed by the instance id: the default identity hash makes the runtime stamp each new object's header.
    private sealed class ByInstance : IEqualityComparer<EngineObject>
    {
        public static readonly ByInstance Comparer = new();
        public bool Equals(EngineObject? a, EngineObject? b) => ReferenceEquals(a, b);
        public int GetHashCode(EngineObject o) => o.InstanceId;
    }

    /// <summary>Copies the copied fields of one object (or boxed struct) onto another of the same type.</summary>
    private delegate void FieldCopier(object source, object copy, CopyMap map);

    private sealed class TypeCopy(CopiedField[] fields)
    {
        public readonly CopiedField[] fields = fields;
        public int copies;
        public FieldCopier? compiled;
    }

    private static TypeCopy CopyOf(Type type)
    {
        if (!copyByType.TryGetValue(type, out var plan)) copyByType[type] = plan = new TypeCopy(FieldsOf(type));
        return plan;
    }

    private static void CopyFields(object source, object copy, CopyMap map)
    {
        var plan = CopyOf(source.GetType());
        if (plan.compiled is { } compiled)
        {
            compiled(source, copy, map);
            return;
        }
        if (plan.fields.Length > 0 && ++plan.copies >= CompileAfter) plan.compiled = Compile(source.GetType(), plan.fields);
        foreach (var f in plan.fields)
            f.Field.SetValue(copy, CloneValue(f.Field.GetValue(source), f.Kind, map));
    }

    // One straight-line method per type, field by field, in place of a reflected read and write (and a box) per field.
    private static FieldCopier Compile(Type type, CopiedField[] fields)
    {
        var method = new DynamicMethod("Copy_" + type.Name, typeof(void), [typeof(object), typeof(object), typeof(CopyMap)], typeof(Instantiation).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        // A struct is copied inside its box, so both are pointers into boxes.
        var target = type.IsValueType ? type.MakeByRefType() : type;
        var source = il.DeclareLocal(target);
        var copy = il.DeclareLocal(target);
        var cast = type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass;
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(cast, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(cast, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var (field, kind) in fields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            EmitClone(il, field.FieldType, kind);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopier>();
    }

    // Turns the source's value on the stack into the copy's, exactly as CloneValue would.
    private static void EmitClone(ILGenerator il, Type type, FieldKind kind)
    {
        switch (kind)
        {
            // Only a field of type object or of an interface can hold an engine object without being an engine reference.
            case FieldKind.Plain when type.IsValueType || !(type == typeof(object) || type.IsInterface):
                return;
            case FieldKind.EngineRef:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapMethod.MakeGenericMethod(type));
                return;
            case FieldKind.Array when type.IsSZArray:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CloneArrayMethod.MakeGenericMethod(type.GetElementType()!));
                return;
            case FieldKind.List:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CloneListMethod.MakeGenericMethod(type.GetGenericArguments()[0]));
                return;
        }
        if (type.IsValueType) il.Emit(OpCodes.Box, type);
        il.Emit(OpCodes.Ldc_I4, (int)kind);
        il.Emit(OpCodes.Ldarg_2);
        il.Emit(OpCodes.Call, CloneValueMethod);
        il.Emit(type.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, type);
    }

    [Hosting.KeptAcrossRuns("method handle")]
    private static readonly MethodInfo RemapMethod = typeof(Instantiation).GetMethod(nameof(Remap), BindingFlags.NonPublic | BindingFlags.Static)!;
    [Hosting.KeptAcrossRuns("method handle")]
    private static readonly MethodInfo CloneArrayMethod = typeof(Instantiation).GetMethod(nameof(CloneArray), BindingFlags.NonPublic | BindingFlags.Static)!;
    [Hosting.KeptAcrossRuns("method handle")]
    private static readonly MethodInfo CloneListMethod = typeof(Instantiation).GetMethod(nameof(CloneList), BindingFlags.NonPublic | BindingFlags.Static)!;
    [Hosting.KeptAcrossRuns("method handle")]
    private static readonly MethodInfo CloneValueMethod = typeof(Instantiation).GetMethod(nameof(CloneValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static TObject? Remap<TObject>(TObject? value, CopyMap map) where TObject : EngineObject
        => value is not null && map.copies.TryGetValue(value, out var copy) ? (TObject)copy : value;

    private static TElement[]? CloneArray<TElement>(TElement[]? array, CopyMap map)
    {
        if (array is null) return null;
        // An array of a more derived element type than the field's is copied as what it is.
        if (array.GetType() != typeof(TElement[])) return (TElement[]?)CloneValue(array, FieldKind.Array, map);
        var kind = KindOf(typeof(TElement));
        if (CopiesShallow(typeof(TElement), kind)) return (TElement[])array.Clone();
        var result = new TElement[array.Length];
        for (int i = 0; i < array.Length; i++) result[i] = (TElement)CloneValue(array[i], kind, map)!;
        return result;
    }

    private static List<TElement>? CloneList<TElement>(List<TElement>? list, CopyMap map)
    {
        if (list is null) return null;
        if (list.GetType() != typeof(List<TElement>)) return (List<TElement>?)CloneValue(list, FieldKind.List, map);
        var kind = KindOf(typeof(TElement));
        var result = new List<TElement>(list.Count);
        if (CopiesShallow(typeof(TElement), kind)) result.AddRange(list);
        else foreach (var item in list) result.Add((TElement)CloneValue(item, kind, map)!);
        return result;
    }

    // Values and strings need no remapping: a shallow copy of a collection of them is the whole copy.
    private static bool CopiesShallow(Type elementType, FieldKind elementKind)
        => elementKind == FieldKind.Plain && (elementType.IsValueType || elementType == typeof(string));

    private static object? CloneValue(object? value, FieldKind kind, CopyMap map)
    {
        if (value is null) return null;
        switch (kind)
        {
            case FieldKind.Plain:
                return value is EngineObject engineObject && map.copies.TryGetValue(engineObject, out var remapped) ? remapped : value;
            case FieldKind.EngineRef:
                return map.copies.TryGetValue((EngineObject)value, out var mapped) ? mapped : value;
            case FieldKind.Delegate:
                return RebindDelegate((Delegate)value, map);
            case FieldKind.Array:
            {
                var array = (Array)value;
                var elementType = array.GetType().GetElementType()!;
                var elementKind = KindOf(elementType);
                if (CopiesShallow(elementType, elementKind)) return array.Clone();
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

    private static Delegate? RebindDelegate(Delegate value, CopyMap map)
    {
        Delegate? result = null;
        foreach (var single in value.GetInvocationList())
        {
            var rebound = single;
            if (single.Target is EngineObject target && map.copies.TryGetValue(target, out var mapped))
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
