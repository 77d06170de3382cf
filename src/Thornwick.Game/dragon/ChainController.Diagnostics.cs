/*
 * Logs the dragon's size, level data and hit points, and offers two test actions that use the same
 * state and removal paths as play. TestSetDragonDead changes the state at once, while
 * TestDisableRandomBodySegments only marks links and leaves their removal to the physics steps.
 */
using Thornwick.Engine;

// Listings and test actions for whoever is tuning a level; nothing in play calls them.
public sealed partial class ChainController
{
    public void DebugSizeInfo()
    {
        Debug.Log("=== Dragon Size Debug Info ===");
        Debug.Log($"Current size: {size}");
        Debug.Log($"LevelData assigned: {levelData is not null}");
        if (levelData is not null)
        {
            Debug.Log("LevelData name: " + levelData.levelName);
            Debug.Log($"LevelData segment count: {levelData.GetSegmentCount()}");
            Debug.Log("LevelData color indices: " + levelData.GetColorIndicesString());
        }
        Debug.Log($"GetCurrentSize(): {GetCurrentSize()}");
        Debug.Log($"IsSizeValid(): {IsSizeValid()}");
        // Counts head and tail too and shrinks with each removed link, while size does not: a
        // whole dragon of size 10 shows 12 here.
        Debug.Log($"Body segments count: {bodySegments.Count}");
        Debug.Log("=============================");
    }

    public void DebugHPInfo()
    {
        Debug.Log("=== Dragon HP Debug Info ===");
        Debug.Log($"Current HP: {currentHP}");
        Debug.Log($"Max HP: {maxHP}");
        Debug.Log($"HP Percentage: {HPPercentage:P1}");
        Debug.Log($"Is Defeated: {IsDefeated}");
        Debug.Log("=============================");
    }

    public void TestSetDragonDead()
    {
        Debug.Log("=== Test Set Dragon Dead ===");
        Debug.Log($"Current state: {currentDragonState}");
        Debug.Log($"Current HP: {currentHP}/{maxHP}");
        Debug.Log($"Size: {size}");
        // Hit points stay as they are and no victory is reported, since CheckAndHandleDeadState
        // returns at once when the state is already DEAD.
        SetDragonState(DragonState.DEAD);
        Debug.Log($"New state: {currentDragonState}");
        Debug.Log("Dragon should now be dead and stop moving");
    }

    public void TestDisableRandomBodySegments()
    {
        const int toDisable = 3;
        if (bodySegments.Count < 4)
        {
            Debug.LogWarning("Not enough segments to test (need at least 4 segments)");
            return;
        }
        if (bodySegments.Count == 4)
        {
            Debug.LogWarning("Not enough body segments to disable 3 segments");
            return;
        }
        var candidates = new List<int>();
        // Skips the head at 0 and the tail at the end; with five links that leaves 1 to 3, just
        // enough.
        for (int p = 1; p <= bodySegments.Count - 2; p++)
            if (bodySegmentComponents[p] is { } s && s != null && s.CurrentState != BodySegment.SegmentState.DISABLE) candidates.Add(p);
        if (candidates.Count < toDisable)
        {
            Debug.LogWarning($"Only {candidates.Count} body segments can be disabled");
            return;
        }
        Debug.Log("=== Test Disable Random 3 Body Segments ===");
        for (int n = 0; n < toDisable; n++)
        {
            int pick = GameRandom.Range(0, candidates.Count);
            int p = candidates[pick];
            // Taken out so that the same link cannot be drawn twice.
            candidates.RemoveAt(pick);
            var segment = bodySegmentComponents[p]!;
            // The lists do not change here. A walking dragon goes to RESIZE on the next physics
            // step, loses one link in each of the three after it, and walks on in the fifth if hit
            // points are left.
            segment.DisableSegment();
            Debug.Log($"Disabled body segment at index {p}: {segment.gameObject.name}");
        }
        Debug.Log($"Disabled {toDisable} body segments. ChainController will automatically process these segments.");
        Debug.Log("=== Current segments state after disabling ===");
        for (int p = 0; p < bodySegmentComponents.Count; p++)
            if (bodySegmentComponents[p] is { } s && s != null) Debug.Log($"Segment {p}: {s.GetSegmentInfo()}");
    }
}
