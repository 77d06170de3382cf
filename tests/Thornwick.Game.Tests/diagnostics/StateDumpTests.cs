/*
 * Plays level 1 until a cannon shot is in flight, then parses the game's JSON state dump and
 * checks how it reports positions. A recursive walk carries the path of each element, collects the
 * path of each position it recognises and fails on a competing property name. The test then looks
 * in that list for the sections it expects, so a section that lost its positions fails too.
 */
using System.Numerics;
using System.Text.Json;
using Thornwick.Engine;
using Thornwick.Engine.Hosting;
using Thornwick.Game.Tests.Cannons;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests;

public sealed class StateDumpTests : GameFixture
{
    [Fact]
    public void EveryPositionInTheDumpIsAWholeVirtualPixelUnderOneName()
    {
        StartGame(startLevel: 1);
        Step(2);
        // Play until a shot is in the air so every section that has positions has some.
        PlayWithBot(60 * 60, () => CannonArrow.InFlightCount == 0);
        // The bot also stops after 3600 frames, so this tells a run without a shot apart from a
        // fault in the dump.
        Assert.True(CannonArrow.InFlightCount > 0, "no shot was fired");

        using var dump = JsonDocument.Parse(StateDump.ToJson());
        var screens = new List<string>();
        Walk(dump.RootElement, "", screens);

        foreach (var section in new[] { "boxes", "slots", "projectiles" })
            Assert.Contains(screens, s => s.StartsWith(section + "[", StringComparison.Ordinal));
        Assert.Contains(screens, s => s.StartsWith("dragon.segments[", StringComparison.Ordinal));
        Assert.Contains("princess.screen", screens);
        Assert.Contains("dragon.head", screens);
    }

    /// <summary>
    /// Finding one of these names on a walked object fails the test, which keeps a second spelling
    /// of a position out of the dump.
    /// </summary>
    private static readonly string[] OtherPositionNames = ["world", "position", "screenPosition"];

    private static void Walk(JsonElement e, string path, List<string> screens)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string at = path.Length == 0 ? p.Name : path + "." + p.Name;
                    Assert.DoesNotContain(p.Name, OtherPositionNames);
                    // The name test covers both words before the array test applies. A "screen" or
                    // "head" that is not an array is walked like any other value, and a null adds
                    // no path.
                    if (p.Name is "screen" or "head" && p.Value.ValueKind == JsonValueKind.Array)
                    {
                        AssertWholePixelOnScreen(p.Value, at);
                        screens.Add(at);
                    }
                    else Walk(p.Value, at, screens);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                // Indexes become part of the path, giving for example "boxes[0].screen", which the
                // prefix checks rely on.
                foreach (var item in e.EnumerateArray()) Walk(item, $"{path}[{i++}]", screens);
                break;
        }
    }

    private static void AssertWholePixelOnScreen(JsonElement point, string at)
    {
        Assert.Equal(2, point.GetArrayLength());
        // The single & runs both reads, so x and y are both assigned for the range check below.
        bool whole = point[0].TryGetInt32(out int x) & point[1].TryGetInt32(out int y);
        Assert.True(whole, $"{at} is not in whole pixels: {point}");
        // Boxes and slots sit on the screen: a sign the numbers are screen pixels, not world units.
        if (at.StartsWith("boxes", StringComparison.Ordinal) || at.StartsWith("slots", StringComparison.Ordinal))
            Assert.True(x >= 0 && x <= Input.VirtualWidth && y >= 0 && y <= Input.VirtualHeight, $"{at} = {point.GetRawText().ReplaceLineEndings(" ")}");
    }
}
