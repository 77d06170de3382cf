/*
 * Lists by reflection the static fields in the engine and game assemblies whose value or content
 * can change. RunResetTests uses the list both to check that each field has an owner and to take
 * its snapshots. Constants are dropped, and read-only fields stay only if their type is a
 * container that can be filled or emptied.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Thornwick.Game.Tests.Runtime;

/// <summary>Finds the static fields of the engine and the game that can change during a run.</summary>
internal static class StaticStateScan
{
    public static readonly Assembly[] Assemblies = [typeof(Thornwick.Engine.GameObject).Assembly, typeof(Thornwick.Managers.GameManager).Assembly];

    public static IEnumerable<FieldInfo> MutableStaticFields()
    {
        foreach (var assembly in Assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.IsGenericTypeDefinition && type.ContainsGenericParameters && IsLambdaCache(type)) continue;
                // DeclaredOnly reports a field at the type that declares it, and not again for
                // derived types.
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral) continue;
                    // A read-only int is skipped here, while a read-only list or array goes on to
                    // be reported.
                    if (f.IsInitOnly && !IsMutableContainer(f.FieldType)) continue;
                    yield return f;
                }
            }
    }

    private static bool IsLambdaCache(Type t) => t.Name.StartsWith("<>", StringComparison.Ordinal);

    // A read-only field still changes when what it holds can be filled or emptied.
    private static bool IsMutableContainer(Type t)
    {
        if (t.IsArray) return true;
        if (t == typeof(string) || t.IsValueType) return false;
        if (typeof(ICollection).IsAssignableFrom(t)) return true;
        // HashSet implements only the generic ICollection, so the check above misses it.
        if (t.IsGenericType && t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))) return true;
        // Weak tables implement neither collection interface and need a case of their own.
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>)) return true;
        if (t == typeof(System.Text.StringBuilder)) return true;
        return false;
    }

    /// <summary>
    /// The snapshots use this text as their dictionary key, so it carries the full type name to
    /// keep fields of the same name apart.
    /// </summary>
    public static string Describe(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";
}
