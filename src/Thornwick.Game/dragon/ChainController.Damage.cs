/*
 * Keeps the dragon's hit points and takes disabled links out of the chain. In each physics step a
 * disabled link first turns WALK into RESIZE, later steps remove one link each, and a step that
 * finds none goes back to WALK. A removal costs one hit point; when none is left, TakeDamage
 * raises the defeat event, sets DEAD and reports the victory. The link lists, the marker trail and
 * the waypoint index are shared with the movement code, so a removal must change them together.
 */
using System.Collections;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Managers;

// Hit points, removal of disabled segments one per physics step (nearest the head first), closing the chain from
// the front, death and the victory report.
public sealed partial class ChainController
{
    public const string DieAnimation = "die";
    public const string DeathAnimation = "death";

    public int MaxHP => maxHP;
    public int CurrentHP => currentHP;
    public float HPPercentage => maxHP <= 0 ? 0f : (float)currentHP / maxHP;
    public bool IsDefeated => currentHP <= 0;

    /// <summary>
    /// Needs size to be settled first, since each body link is worth one hit point.
    /// </summary>
    public void InitializeHP()
    {
        maxHP = size;
        currentHP = size;
        UpdateHPUI();
        OnHPChanged?.Invoke(currentHP, maxHP);
        Debug.Log($"HP system initialized with max HP: {maxHP}");
    }

    public void TakeDamage(int damage)
    {
        if (damage <= 0)
        {
            Debug.LogWarning("ChainController: Damage must be greater than 0");
            return;
        }
        if (currentHP <= 0)
        {
            Debug.Log("ChainController: Dragon is already defeated");
            return;
        }
        // Stops at zero: 3 hit points less a damage of 5 leave 0. The early return above then
        // ignores further damage, so a defeat is reported once.
        currentHP = Math.Max(0, currentHP - damage);
        UpdateHPUI();
        OnHPChanged?.Invoke(currentHP, maxHP);
        if (currentHP > 0) return;
        OnDragonDefeated?.Invoke();
        Debug.Log("ChainController: Dragon has been defeated!");
        SetDragonState(DragonState.DEAD);
        if (GameManager.Instance != null) GameManager.Instance.Victory();
    }

    public void Heal(int healAmount)
    {
        if (healAmount <= 0)
        {
            Debug.LogWarning("ChainController: Heal amount must be greater than 0");
            return;
        }
        int old = currentHP;
        currentHP = Math.Min(maxHP, currentHP + healAmount);
        UpdateHPUI();
        OnHPChanged?.Invoke(currentHP, maxHP);
        Debug.Log($"ChainController: Healed {healAmount} HP. HP: {old} -> {currentHP}");
    }

    public void ResetHP()
    {
        currentHP = maxHP;
        UpdateHPUI();
        OnHPChanged?.Invoke(currentHP, maxHP);
        Debug.Log($"ChainController: HP reset to {currentHP}/{maxHP}");
    }

    public void SetMaxHP(int newMaxHP)
    {
        if (newMaxHP <= 0)
        {
            Debug.LogWarning("ChainController: MaxHP cannot be less than or equal to 0");
            return;
        }
        maxHP = newMaxHP;
        // Lowering the maximum cuts the current value (10 of 10 set to 6 gives 6 of 6); raising it
        // does not heal (set to 12 gives 10 of 12).
        if (currentHP > maxHP) currentHP = maxHP;
        UpdateHPUI();
        OnHPChanged?.Invoke(currentHP, maxHP);
        Debug.Log($"ChainController: MaxHP set to {maxHP}, CurrentHP: {currentHP}");
    }

    /// <summary>Reports the hit points to the overlay, through the game manager's screen manager (no scene search per step).</summary>
    public void UpdateHPUI()
    {
        var ui = GameManager.Instance != null ? GameManager.Instance.UIManager : null;
        if (ui != null) ui.UpdateHP(currentHP, maxHP);
    }

    // ---- disabled segments ----

    private void CheckAndHandleDisableSegments()
    {
        // PAUSE and DEAD have no case, so disabled links stay in the chain while the dragon is in
        // those states.
        switch (currentDragonState)
        {
            case DragonState.WALK:
                if (FindClosestDisableSegmentToHead() >= 0) SetDragonState(DragonState.RESIZE);
                break;
            case DragonState.RESIZE:
                int d = FindClosestDisableSegmentToHead();
                if (d >= 0) ProcessDisableSegment(d);
                else SetDragonState(DragonState.WALK);
                break;
        }
    }

    private int FindClosestDisableSegmentToHead()
    {
        for (int i = 0; i < bodySegmentComponents.Count; i++)
        {
            var segment = bodySegmentComponents[i];
            if (segment != null && segment.currentState == BodySegment.SegmentState.DISABLE) return i;
        }
        return -1;
    }

    private void ProcessDisableSegment(int d)
    {
        if (d < 0 || d >= bodySegments.Count || bodySegments[d] == null) return;
        DisableSegmentComponents(d);
        // A last hit sets DEAD inside this call, yet the gap is still closed and the link still
        // removed below.
        TakeDamage(1);
        MoveSegmentsBackwardFromHead(d);
        RemoveSegmentFromList(d);
        if (FindClosestDisableSegmentToHead() >= 0) Debug.Log("Still has DISABLE segments, continuing processing...");
    }

    private void DisableSegmentComponents(int d)
    {
        if (d < bodySegmentColliders.Count && bodySegmentColliders[d] is { } collider && collider != null) collider.enabled = false;
        if (d < bodySegmentSpriteRenderers.Count && bodySegmentSpriteRenderers[d] is { } renderer && renderer != null) renderer.gameObject.SetActive(false);
        if (d < bodySegmentSpineAnimations.Count && bodySegmentSpineAnimations[d] is { } animation && animation != null) animation.enabled = false;
    }

    // The links in front of the gap step back one spacing along the trail; those behind keep reading the same markers.
    private void MoveSegmentsBackwardFromHead(int d)
    {
        // With a spacing of 10 and d = 3, ten markers go. Link 2 now reads index 19, which was 29,
        // the place of the removed link. Link 4 becomes link 3 and reads 29, which was 39, so it
        // stands still.
        int k = MarkerSpacing;
        markerList.RemoveNewest(Math.Min(k, markerList.Count));
        for (int j = 0; j < d && j < bodySegments.Count; j++)
        {
            var link = bodySegments[j];
            if (link == null) continue;
            // The head (j = 0) would give -1 and takes the newest marker instead; a link whose
            // marker is not laid yet keeps its place.
            int m = Math.Max(0, j * k - 1);
            if (m >= markerList.Count) continue;
            ref readonly var marker = ref markerList[m];
            link.SetPositionAndRotation(marker.position, marker.rotation);
        }
        UpdateWaypointIndexAfterBackward();
    }

    private void UpdateWaypointIndexAfterBackward()
    {
        if (waypoints is null || waypoints.Count == 0 || Head == null) return;
        // The head stands on an older pose, so it must aim at the waypoint it was walking to then.
        // The clamp also brings back an index past the end of the path.
        if (markerList.Count > 0) currentWaypointIndex = Math.Clamp(markerList[0].waypointIndex, 0, waypoints.Count - 1);
        else FindNearestWaypointToHead();
    }

    private void FindNearestWaypointToHead()
    {
        var head = Head!.position;
        int nearest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var waypoint = waypoints[i];
            if (waypoint == null) continue;
            float distance = Vector3.Distance(head, waypoint.position);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        currentWaypointIndex = nearest;
        Debug.Log($"No markers available. Found nearest waypoint at index {nearest} (distance: {best:F2})");
    }

    private void RemoveSegmentFromList(int d)
    {
        var segment = bodySegmentComponents[d];
        if (segment != null) segment.OnSegmentTapped -= SegmentTappedHandler;
        var link = bodySegments[d];
        // Both references are read first, because after this the index belongs to the next link.
        // Taking the entry out also keeps ManageBody from finding a lost link and dropping a
        // second spacing of markers.
        RemoveEntryAt(d);
        if (link != null) Destroy(link.gameObject);
    }

    private void CheckAndHandleDeadState()
    {
        // TakeDamage has already set DEAD on a last hit, so that victory is not reported again
        // here; this covers zero hit points or size reached another way.
        if (currentDragonState == DragonState.DEAD || (currentHP > 0 && size > 0)) return;
        Debug.Log("Dragon HP = 0 or size = 0, setting to DEAD state");
        SetDragonState(DragonState.DEAD);
        if (GameManager.Instance != null) GameManager.Instance.Victory();
    }

    private void HandleDeadState()
    {
        Debug.Log("Dragon is dead - stop movement and play die animation");
        if (Head == null) return;
        var segment = HeadSegment();
        // The disabled head is not taken out as a link, because the disable check does nothing in
        // DEAD.
        segment?.SetState(BodySegment.SegmentState.DISABLE);
        var animation = segment?.spineAnimation;
        if (animation == null) return;
        if (animation.HasAnimation(DieAnimation))
        {
            animation.AnimationState?.SetAnimation(0, DieAnimation, false);
            Debug.Log("Playing die animation for dragon head");
        }
        else if (animation.HasAnimation(DeathAnimation))
        {
            animation.AnimationState?.SetAnimation(0, DeathAnimation, false);
            Debug.Log("Playing death animation for dragon head");
        }
        else Debug.LogWarning("No die/death animation found in spine data");
    }

    // ---- taps ----

    /// <summary>The dragon's answer to a tap on a body segment: cycles its state and, once disabled, checks on the next frame.</summary>
    public void OnBodySegmentTapped(BodySegment segment)
    {
        Debug.Log("Body segment tapped: " + segment.GetSegmentInfo());
        segment.ToggleState();
        if (segment.CurrentState != BodySegment.SegmentState.DISABLE) return;
        Debug.Log("Segment " + segment.gameObject.name + " is now DISABLE, triggering immediate check");
        StartCoroutine(CheckDisabledNextFrame());
    }

    /// <summary>
    /// Runs the same check as the physics step: in WALK it only switches to RESIZE, in RESIZE it
    /// removes one link. Waiting a frame lets the tap finish before its link can be destroyed.
    /// </summary>
    private IEnumerator CheckDisabledNextFrame()
    {
        yield return null;
        CheckAndHandleDisableSegments();
    }
}
