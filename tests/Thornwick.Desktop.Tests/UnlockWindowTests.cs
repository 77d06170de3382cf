/*
 * Buys the locked slot with coins in a real window and proves that a box then lands in it. Three
 * headless runs come first, each going one screen further, because a button's position can be read
 * only from a dump taken while it is showing. Their positions are put together into one script for
 * the window run. Its dumps, the saved preferences and three screenshots are then checked.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Thornwick.Desktop.Tests;

/// <summary>
/// Slot unlocking in the real window: the locked slot's button is clicked where the dump says it is, the panel's
/// coin button pays, the slot opens in place, and the next boxes tapped fill the row up to and into that slot.
/// </summary>
public sealed class UnlockWindowTests
{
    private static readonly string[] Window = { "--size", "540x960", "--seed", "3" };
    /// <summary>
    /// Level 2 supplies the locked slot, and the 100 coins are the whole budget for opening it.
    /// </summary>
    private const string Progress = "{ \"CoinValue\": 100, \"CurrentLevelIndex\": 2 }";

    // The plain run opens on the loading screen: its 3 s bar, then the home screen settles.
    private const string Loaded = "wait 3.5\n";

    [WindowFact]
    public void ALockedSlotPaidWithCoinsOpensAndABoxLandsInIt()
    {
        var dir = GameProcess.TempFolder();

        // Where things are, from headless runs: the window's run is the same frame for frame.
        var home = Path.Combine(dir, "home.json");
        Run(dir, "home.txt", $"{Loaded}dump {home}\n", headless: true);
        var play = DumpFile.ButtonAt(home, "UIHome/ButtonPlay");
        // The later scripts all begin with this prefix, so each run reaches the board by the same
        // steps and at the same moment.
        string start = $"{Loaded}{Tap(play)}wait 0.5\n";

        var board = Path.Combine(dir, "board.json");
        Run(dir, "board.txt", $"{start}dump {board}\n", headless: true);
        var (lockedName, slotCount) = LockedSlot(board);
        var unlock = DumpFile.ButtonAt(board, $"{lockedName}/Canvas/Button");
        // One box per slot is tapped. With five slots, the first four boxes take the open ones and
        // the fifth has only the newly opened slot left.
        var boxes = DumpFile.BoxesAtRest(board).Take(slotCount).ToList();
        // Take returns fewer items without complaint when the board has too few boxes, so the
        // count is checked before the window run relies on it.
        Assert.Equal(slotCount, boxes.Count);

        var panel = Path.Combine(dir, "panel.json");
        Run(dir, "panel.txt", $"{start}{Tap(unlock)}wait 0.5\ndump {panel}\n", headless: true);
        var coins = DumpFile.ButtonAt(panel, "UIUnlockSlot/Root/Options/btnUnlockWithCoins");

        var lockedShot = Path.Combine(dir, "locked.png");
        var panelShot = Path.Combine(dir, "panel.png");
        var landedShot = Path.Combine(dir, "landed.png");
        var paid = Path.Combine(dir, "paid.json");
        var landed = Path.Combine(dir, "landed.json");
        var script = new StringBuilder(start)
            .Append(CultureInfo.InvariantCulture, $"screenshot {lockedShot}\n{Tap(unlock)}wait 0.5\nscreenshot {panelShot}\n")
            .Append(CultureInfo.InvariantCulture, $"{Tap(coins)}wait 0.5\ndump {paid}\n");
        // The taps come 0.2 s apart; the longer wait after the loop gives the boxes time to reach
        // their slots before the dump.
        foreach (var box in boxes) script.Append(Tap(box)).Append("wait 0.2\n");
        script.Append(CultureInfo.InvariantCulture, $"wait 2.5\ndump {landed}\nscreenshot {landedShot}\n");
        Run(dir, "play.txt", script.ToString(), headless: false);

        // This dump is from the headless panel run; the window run only photographs the panel.
        using (var state = JsonDocument.Parse(File.ReadAllText(panel)))
        {
            var entry = state.RootElement.GetProperty("screens").GetProperty("UIUnlockSlot");
            Assert.Equal(2, entry.GetProperty("level").GetInt32());
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(paid)))
        {
            var root = state.RootElement;
            // The payment takes the full 100 coins, and the slot must be EMPTY at this point since
            // no box has been tapped yet.
            Assert.Equal(0, root.GetProperty("coins").GetInt32());
            Assert.Equal("EMPTY", SlotState(root, lockedName).state);
            // The record counts slots from zero, so the last of five slots is stored as
            // UnlockedSlot_Level_2_Slot_4.
            Assert.Equal(1, root.GetProperty("unlockRecords").GetProperty($"UnlockedSlot_Level_2_Slot_{slotCount - 1}").GetInt32());
            Assert.False(root.GetProperty("screens").TryGetProperty("UIUnlockSlot", out _));
        }
        using (var state = JsonDocument.Parse(File.ReadAllText(landed)))
        {
            var (slotState, color) = SlotState(state.RootElement, lockedName);
            // Either state is accepted, as the box may be on its way or already settled; the
            // colour index above zero is what shows that the slot got one.
            Assert.Contains(slotState, new[] { "BOOKED", "READY" });
            Assert.True(color > 0, "no box landed in the unlocked slot");
        }
        // Run rewrites this file before each start, so the unlock record found here was saved by
        // the window run.
        var prefs = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        Assert.Contains($"\"UnlockedSlot_Level_2_Slot_{slotCount - 1}\": 1", prefs);

        // The padlock on the crate is gone once the slot is open (a 540-pixel window is half the virtual size).
        var before = PngImage.Load(lockedShot);
        var after = PngImage.Load(landedShot);
        var panelImage = PngImage.Load(panelShot);
        var (lx, ly) = SlotScreen(board, lockedName);
        // Moves 8 virtual pixels up from the slot's position and halves: a slot at (540, 1400) is
        // sampled at (270, 696).
        int x = lx / 2, y = (ly - 8) / 2;
        Assert.True(Distance(before[x, y], after[x, y]) > 60, $"padlock point {before[x, y]} before, {after[x, y]} after");
        // The same point is read while the panel is open. The limit is lower than for the vanished
        // padlock because dimming changes the colour less.
        Assert.True(Distance(before[x, y], panelImage[x, y]) > 30, "the panel's backdrop did not dim the board");
    }

    /// <summary>
    /// Ends with its own line break, so taps and waits can be joined directly into a script.
    /// </summary>
    private static string Tap((int x, int y) p) => string.Create(CultureInfo.InvariantCulture, $"tap {p.x} {p.y}\n");

    /// <summary>
    /// Sums the red, green and blue differences, from 0 for equal colours to 765 for black against
    /// white; alpha is left out.
    /// </summary>
    private static int Distance((byte r, byte g, byte b, byte a) p, (byte r, byte g, byte b, byte a) q)
        => Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b);

    private static void Run(string dir, string scriptName, string script, bool headless)
    {
        // Every run starts from the same progress: 100 coins on level 2, nothing unlocked.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), Progress);
        var file = Path.Combine(dir, scriptName);
        File.WriteAllText(file, script);
        var args = new List<string> { "--script", file, "--data-dir", dir };
        args.AddRange(Window);
        if (headless) args.Add("--headless");
        // Asking for a window is the reverse of headless, so the flag and the argument cannot
        // disagree.
        var result = GameProcess.Run(args, window: !headless);
        Assert.True(result.ExitCode == 0, result.StdErr);
    }


    /// <summary>The row's one locked slot (the last) and the number of slots in the row.</summary>
    private static (string name, int count) LockedSlot(string dumpFile)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        var slots = state.RootElement.GetProperty("slots").EnumerateArray().ToList();
        var locked = slots.Where(s => s.GetProperty("state").GetString() == "LOCK").ToList();
        // The test depends on this layout: a second locked slot, or a locked one before the end of
        // the row, would leave the last box nowhere to land. Both are checked here, so a changed
        // level fails with a clear cause.
        Assert.Single(locked);
        Assert.Equal(slots[^1].GetProperty("name").GetString(), locked[0].GetProperty("name").GetString());
        return (locked[0].GetProperty("name").GetString()!, slots.Count);
    }

    /// <summary>
    /// Finds the slot by name, since the dump is a plain array, and throws for an unknown name so
    /// that a renamed slot is not taken for an empty one.
    /// </summary>
    private static (string state, int color) SlotState(JsonElement root, string name)
    {
        foreach (var slot in root.GetProperty("slots").EnumerateArray())
            if (slot.GetProperty("name").GetString() == name)
                return (slot.GetProperty("state").GetString()!, slot.GetProperty("colorIndex").GetInt32());
        throw new InvalidOperationException($"no slot {name}");
    }

    /// <summary>
    /// Gives the slot's position in virtual pixels, read from a two-number array; the caller halves
    /// it for screenshots.
    /// </summary>
    private static (int x, int y) SlotScreen(string dumpFile, string name)
    {
        using var state = JsonDocument.Parse(File.ReadAllText(dumpFile));
        foreach (var slot in state.RootElement.GetProperty("slots").EnumerateArray())
        {
            if (slot.GetProperty("name").GetString() != name) continue;
            var p = slot.GetProperty("screen");
            return (p[0].GetInt32(), p[1].GetInt32());
        }
        throw new InvalidOperationException($"no slot {name}");
    }
}
