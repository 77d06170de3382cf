/*
 * Runs a box that acts as a crate of other boxes. InitializeChildColorBoxes fills the
 * childColorBoxes queue and hides its boxes, and SpawnUIBoard then reads that queue for the count
 * board, so it has to come second. OnTap hands a group's tap to OnTapBoxGroup, which releases the
 * front box through SpawnChildColorBox if IsSpawnAreaOccupied finds the spot free, and otherwise
 * shakes the group. A released box leaves the queue at once and, after its animation, is an
 * ordinary box at rest.
 */
using System.Globalization;
using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Content;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Tweening;
using Thornwick.Templates;

namespace Thornwick.Gameplay;

// A box group: a queue of child boxes released one per tap onto the group's spot, and the count board beside it.
public sealed partial class ColorBox
{

    private static readonly Vector3 BoardLocalPosition = new(-0.7f, -0.7f, 0f);

    // Overlap queries run on the main thread only; one buffer serves every group.
    [KeptAcrossRuns("scratch buffer, filled and read within one call")]
    private static readonly Collider2D[] overlapHits = new Collider2D[32];

    /// <summary>
    /// Rebuilds the queue from the container's direct children. Their order in the hierarchy is the
    /// order of release, so index 0 is always the next box out.
    /// </summary>
    public void InitializeChildColorBoxes(Transform boxContainer)
    {
        Debug.Log("Initializing child ColorBoxes for " + boxContainer.name);
        childColorBoxes.Clear();
        var spawnArea = transform.Find(SpawnAreaChild)?.GetComponent<BoxCollider2D>();
        if (spawnArea != null)
        {
            // The collider stays off between taps; IsSpawnAreaOccupied switches it on just for its
            // query.
            spawnArea.enabled = false;
            Debug.Log("Disabled spawnArea collider for " + name);
        }
        for (int i = 0; i < boxContainer.childCount; i++)
        {
            var child = boxContainer.GetChild(i);
            var box = child.GetComponent<ColorBox>();
            if (box == null)
            {
                box = child.gameObject.AddComponent<ColorBox>();
                Debug.Log("Adding ColorBox component to child: " + child.name);
            }
            box.Init();
            box.SetSelectionActive(false);
            // Set after Init, so Waiting stands whatever stage Init leaves behind.
            box.stage = ColorBoxStage.Waiting;
            // Waiting boxes stay out of sight inside the crate until their release.
            box.gameObject.SetActive(false);
            childColorBoxes.Add(box);
            Debug.Log($"Added child ColorBox: {box.name} (total: {childColorBoxes.Count})");
        }
        Debug.Log($"Initialized {childColorBoxes.Count} child ColorBoxes in {name}");
    }

    public void SpawnUIBoard()
    {
        if (Resources.Load(TemplatePaths.Board) is not GameObject template)
        {
            Debug.LogError("ColorBox " + name + ": no count board template at '" + TemplatePaths.Board + "'.");
            return;
        }
        var board = Instantiate(template, transform);
        board.transform.localPosition = BoardLocalPosition;
        var ui = board.GetComponent<BoardUI>();
        if (ui == null) return;
        boardUI = ui;
        // With an empty queue there is no next colour to show, so the board keeps the template's
        // look.
        if (childColorBoxes.Count > 0) ui.SetBoard(childColorBoxes.Count, childColorBoxes[0].colorIndex);
    }

    public void OnTapBoxGroup()
    {
        Debug.Log($"OnTapBoxGroup called for {name} with {childColorBoxes.Count} child ColorBoxes");
        if (childColorBoxes.Count == 0)
        {
            Debug.Log("No child ColorBoxes available to spawn");
            return;
        }
        var spawnArea = transform.Find(SpawnAreaChild);
        if (spawnArea is null)
        {
            Debug.LogWarning("spawnArea not found in box group!");
            return;
        }
        var area = spawnArea.GetComponent<BoxCollider2D>();
        if (area == null)
        {
            Debug.LogWarning("spawnArea of " + name + " has no BoxCollider2D.");
            return;
        }
        if (!IsSpawnAreaOccupied(area))
        {
            SpawnChildColorBox(spawnArea.position);
            return;
        }
        Debug.Log("SpawnArea is occupied by another ColorBox. Cannot spawn child.");
        // The group itself shakes here, not the box standing in the way, and the queue is left
        // untouched.
        ShakeEffect(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness);
        PlayBlockedSound();
    }

    /// <summary>True when a box other than this group and its waiting children overlaps the spawn area's rectangle.</summary>
    public bool IsSpawnAreaOccupied(BoxCollider2D spawnAreaCollider)
    {
        bool wasEnabled = spawnAreaCollider.enabled;
        spawnAreaCollider.enabled = true;
        try
        {
            var t = spawnAreaCollider.transform;
            // The offset goes through the transform, so the centre follows the group's position,
            // rotation and scale. The size is scaled by hand: 2 by 1 under a scale of 0.5 queries
            // 1 by 0.5.
            var center = t.TransformPoint(new Vector3(spawnAreaCollider.offset, 0f)).ToVector2();
            var scale = t.lossyScale;
            var size = new Vector2(spawnAreaCollider.size.X * scale.X, spawnAreaCollider.size.Y * scale.Y);
            int count = Physics2D.OverlapBoxNonAlloc(center, size, t.eulerAngles.Z, overlapHits);
            ColorBox? occupant = null;
            for (int i = 0; i < count && occupant is null; i++)
            {
                var collider = overlapHits[i];
                if (collider == null || !collider.enabled) continue;
                var box = collider.GetComponentInParent<ColorBox>();
                // The spawn area's own collider resolves to this group and is passed over. A box
                // released earlier has left the queue, so it counts as an occupant while it still
                // stands here.
                if (box == null || box == this || childColorBoxes.Contains(box)) continue;
                occupant = box;
            }
            // Drops the references, so the static buffer keeps no collider alive after the call.
            Array.Clear(overlapHits, 0, count);
            if (occupant is null) return false;
            Debug.Log("SpawnArea occupied by ColorBox: " + occupant.name);
            return true;
        }
        finally
        {
            spawnAreaCollider.enabled = wasEnabled;
        }
    }

    /// <summary>
    /// Releases the front box without checking that the spot is free; the caller does that first.
    /// </summary>
    public void SpawnChildColorBox(Vector3 spawnPosition)
    {
        if (childColorBoxes.Count == 0)
        {
            Debug.LogWarning("No child ColorBoxes available to spawn");
            return;
        }
        var child = childColorBoxes[0];
        childColorBoxes.RemoveAt(0);
        if (child == null)
        {
            Debug.LogWarning("Child ColorBox is null, skipping spawn");
            return;
        }

        if (boardUI != null)
        {
            // The front box is already out of the queue, so with three waiting before the tap the
            // board shows two and the colour of the next.
            if (childColorBoxes.Count > 0) boardUI.SetBoard(childColorBoxes.Count, childColorBoxes[0].colorIndex);
            else boardUI.SetBoardDefaultColor(0);
        }

        var sound = SoundManager.Instance;
        if (sound != null && sound.slideBoxClip != null) sound.PlaySFX(sound.slideBoxClip, 1f);

        var t = child.transform;
        var scale = t.localScale;
        float moveSeconds = Vector3.Distance(t.position, spawnPosition) / moveSpeed;
        var ease = Config?.moveEase ?? Ease.OutBack;
        child.stage = ColorBoxStage.Releasing;
        child.gameObject.SetActive(true);
        child.moveTween?.Kill();
        // The scale pulse takes 0.1 + 0.2 + 0.1 = 0.4 s, and the move starts at 0.3 s, during the
        // last shrink. A distance of 1.2 at a moveSpeed of 4 takes 0.3 s, so the box arrives at
        // 0.6 s.
        var release = DOTween.Sequence();
        release.Append(t.DOScale(scale * 0.5f, 0.1f));
        release.Append(t.DOScale(scale * 1.2f, 0.2f));
        release.Append(t.DOScale(scale, 0.1f));
        release.Insert(0.3f, t.DOMove(spawnPosition, moveSeconds).SetEase(ease).OnComplete(() =>
        {
            // Touch comes back only on arrival, and the original position is refreshed here so
            // that a later bounce returns to this spot instead of the crate.
            child.SetSelectionActive(true);
            child.UpdateOriginalPosition();
            child.stage = ColorBoxStage.AtRest;
            Debug.Log($"Spawned child ColorBox: {child.name} at position: {Format(t.position)}. Remaining children: {childColorBoxes.Count}");
        }));
        // Kept on the child, so its own tap or return can kill the release.
        child.moveTween = release;
    }

    /// <summary>
    /// Hands out the live queue, not a copy: changing the list changes what the group releases
    /// next.
    /// </summary>
    public List<ColorBox> GetChildColorBoxes() => childColorBoxes;

    public int GetChildColorBoxCount() => childColorBoxes.Count;

    /// <summary>
    /// Reaches only boxes still waiting; released ones are no longer in the list.
    /// </summary>
    public void SetChildColorBoxCollidersEnabled(bool enabled)
    {
        foreach (var child in childColorBoxes)
            if (child != null) child.SetSelectionActive(enabled);
        Debug.Log($"Set child ColorBox colliders enabled: {enabled} for {childColorBoxes.Count} children");
    }

    private static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
}
