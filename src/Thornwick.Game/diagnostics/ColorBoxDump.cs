using Thornwick.Engine;
using Thornwick.Gameplay;

namespace Thornwick.Diagnostics;

/// <summary>The "boxes" section of the state dump: every box of the current level with where it is on its way.</summary>
public static class ColorBoxDump
{
    public sealed record BoxEntry(string name, int colorIndex, int ammoCount, string state, bool isBoxGroup, int waitingChildren, int[] screen);

    public static List<BoxEntry>? Capture()
    {
        var level = LevelObject.Instance;
        if (level == null) return null;
        var list = new List<BoxEntry>(level.colorBoxes.Count);
        foreach (var box in level.colorBoxes)
        {
            if (box == null) continue;
            list.Add(new BoxEntry(box.name, box.colorIndex, box.ammoCount, box.Stage.ToString(), box.isBoxGroup, box.childColorBoxes.Count,
                DumpPoint.Screen(box.transform.position)));
        }
        return list;
    }
}
