using System.Numerics;
using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Game.Tests.Board;

/// <summary>
/// Plays one level written for the test: a content folder with the shipped content and a single level file
/// whose "boxes" section the test gives, and a row of empty cannon slots above the track (built here when the
/// level file's "cannons" section builds none).
/// </summary>
public abstract class BoardFixture : GameFixture
{
    // The shipped track: x from -4.8 to 4.8, y from -8 to -0.4; slots stand above it.
    protected const string Track = "\"track\": { \"center\": [0.0, -4.2], \"size\": [9.6, 7.6] }";
    protected static readonly Vector3[] SlotPositions = [new(-1.5f, 0.7f, 0f), new(0f, 0.7f, 0f), new(1.5f, 0.7f, 0f)];

    private string? folder;

    protected LevelObject Level => LevelObject.Instance ?? throw new InvalidOperationException("no level");

    protected List<CannonSlot> Slots { get; } = new();

    /// <summary>Starts the game on a level holding <paramref name="boxesJson"/> (the array) and <paramref name="slots"/> empty slots.</summary>
    protected LevelObject StartBoard(string boxesJson, int slots = 3, int levelIndex = 2, string tutorialJson = "")
    {
        folder = Path.Combine(Path.GetTempPath(), "thornwick-board-" + Guid.NewGuid().ToString("N"));
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var dir in Directory.EnumerateDirectories(shipped))
            if (Path.GetFileName(dir) != "Levels") CopyFolder(dir, Path.Combine(folder, Path.GetFileName(dir)));
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        var tutorial = tutorialJson.Length > 0 ? ",\n  \"tutorial\": " + tutorialJson : "";
        File.WriteAllText(Path.Combine(folder, "Levels", "Level_1.json"), $$"""
            {
              "levelIndex": {{levelIndex}},
              {{Track}},
              "waypoints": [ [-7.0, 7.0], [4.2, 7.0], [4.2, 5.0], [-4.2, 5.0], [-4.2, 3.0] ],
              "cannons": { "count": {{Math.Max(slots, 1)}}, "center": [0.0, 0.7], "spacing": 1.5 },
              "rangeTriggers": [ { "center": [0.0, 4.6], "size": [10.8, 6.4] } ],
              "boxes": {{boxesJson}}{{tutorial}}
            }
            """);
        StartGame(contentRoot: folder, startLevel: 1);
        Step();
        // Where the level file's "cannons" section already built the row, the test takes it over.
        var cannons = Level.transform.Find(LevelObject.CannonsChild)!;
        if (Level.cannonSlots.Count == 0)
            for (int i = 0; i < slots; i++)
            {
                var slot = new GameObject($"CannonSlot{i}", cannons).AddComponent<CannonSlot>();
                slot.transform.position = SlotPositions[i];
                Level.cannonSlots.Add(slot);
            }
        if (slots == 0)
            foreach (var slot in Level.cannonSlots) slot.state = CannonSlotState.LOCK;
        else
            foreach (var slot in Level.cannonSlots) slot.state = CannonSlotState.EMPTY;
        Slots.AddRange(Level.cannonSlots);
        return Level;
    }

    protected ColorBox Box(string name) => Level.colorBoxes.Single(b => b.name == name);

    /// <summary>A press and release of the pointer over a world point, one frame each.</summary>
    protected void TapAt(Vector3 world) => ClickAtWorld(world);

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
