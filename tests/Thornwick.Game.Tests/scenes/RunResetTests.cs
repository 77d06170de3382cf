/*
 * Guards the rule that a run leaves no static state behind, in two ways. The first test compares
 * the mutable static fields found by StaticStateScan with the owners named in the engine's and the
 * game's reset lists, and accepts a field outside them only if it is marked KeptAcrossRuns. The
 * second takes a textual snapshot of those statics when fresh, after a played level and after a
 * reset, and expects the first and last to match.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Game.Tests.Cannons;
using Thornwick.Gameplay;
using Thornwick.Managers;
using Thornwick.Scenes;

namespace Thornwick.Game.Tests.Runtime;

/// <summary>A run leaves nothing behind: every static that can change is reset by a list or says why it is kept.</summary>
public sealed class RunResetTests : GameFixture
{
    [Fact]
    public void EveryMutableStaticIsResetOrSaysWhyItIsKept()
    {
        var owners = EngineRuntime.Engine.Entries.Concat(GameResets.List.Entries).Select(e => e.Owner).ToHashSet();
        var unowned = StaticStateScan.MutableStaticFields()
            .Where(f => !f.IsDefined(typeof(KeptAcrossRunsAttribute), false))
            .Where(f => !OwnedBy(f.DeclaringType!, owners))
            .Select(StaticStateScan.Describe)
            .ToList();
        Assert.True(unowned.Count == 0, "statics no reset list covers and none marked as kept:\n" + string.Join("\n", unowned));
    }

    [Fact]
    public void AResetAfterPlayingALevelGivesBackTheFreshState()
    {
        EngineRuntime.UseGameResets(GameResets.List);
        // Earlier tests in the same process may have changed statics, so the fresh state is taken
        // after a reset. The game's list has to be registered first, or only the engine's part
        // would be covered.
        EngineRuntime.Reset();
        var fresh = Snapshot();

        StartGame(startLevel: 1);
        Step(2);
        var player = PlayWithBot(8 * 60, () => Game.CurrentGameState == GameState.Playing);
        Assert.NotEmpty(player.Taps);
        var played = Snapshot();
        // At least one static must have changed during play. Otherwise the comparison at the end
        // would pass without proving anything.
        Assert.Contains(fresh.Keys, k => fresh[k] != played[k]);

        // The session ends before the reset, so its teardown can't change statics that were just
        // reset.
        Session.Dispose();
        EngineRuntime.Reset();
        var afterReset = Snapshot();

        var differences = fresh.Keys.Where(k => fresh[k] != afterReset[k]).Select(k => $"{k}: {fresh[k]} -> {afterReset[k]}").ToList();
        Assert.True(differences.Count == 0, "left behind by the run:\n" + string.Join("\n", differences));
    }

    private static bool OwnedBy(Type type, HashSet<Type> owners)
    {
        // Walks outwards through the enclosing types, so a reset entry for an outer class also
        // covers its nested types. Constructed generics are reduced to their definition before the
        // lookup.
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (owners.Contains(t.IsGenericType ? t.GetGenericTypeDefinition() : t)) return true;
        }
        return false;
    }

    /// <summary>What each reset static holds, as far as a fresh start is defined: values, null-ness, counts.</summary>
    private static Dictionary<string, string> Snapshot()
    {
        var result = new Dictionary<string, string>();
        foreach (var f in StaticStateScan.MutableStaticFields())
        {
            // A static of an open generic type has no single value to read, and GetValue would
            // throw on it.
            if (f.IsDefined(typeof(KeptAcrossRunsAttribute), false) || f.DeclaringType!.ContainsGenericParameters) continue;
            result[StaticStateScan.Describe(f)] = Describe(f.GetValue(null));
        }
        return result;
    }

    /// <summary>
    /// Snapshots are compared as text, so a replaced but equal object isn't a difference. A list
    /// that grew is: "List`1 of 0" against "List`1 of 3". The string case must precede the general
    /// ones to keep its content.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        ICollection c => $"{value.GetType().Name} of {c.Count}",
        _ when value.GetType().IsValueType => value.ToString() ?? "",
        _ when CountOf(value) is { } n => $"{value.GetType().Name} of {n}",
        _ => value.GetType().Name,
    };

    // Generic collections that are not ICollection (HashSet, for one) and weak tables still tell how much they hold.
    private static int? CountOf(object value)
    {
        var count = value.GetType().GetProperty("Count", BindingFlags.Public | BindingFlags.Instance);
        if (count?.PropertyType == typeof(int)) return (int)count.GetValue(value)!;
        if (value is IEnumerable e && value.GetType().Name.StartsWith("ConditionalWeakTable", StringComparison.Ordinal))
        {
            // A ConditionalWeakTable has no public Count, so its entries are counted by walking
            // it.
            int n = 0;
            foreach (var _ in e) n++;
            return n;
        }
        return null;
    }
}
