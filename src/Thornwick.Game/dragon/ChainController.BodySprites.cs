/*
 * Chooses a colour index for each body segment and puts the matching image from the colour table
 * on its renderer. Methods that take one segment look up its cached renderer, derive the colour
 * from its body index, apply the image and store the index on the BodySegment. The bulk Apply
 * methods change images only, while the Refresh methods go through the single-segment path and so
 * rewrite the stored indices too. Body indices start at 0 behind the head, and the cached lists
 * use chain positions, hence the repeated shift by one.
 */
using Thornwick.Engine;
using Thornwick.Engine.Rendering;

// The colour index and body image of each body segment. Body segment b sits at chain position b + 1.
public sealed partial class ChainController
{
    /// <summary>The colour of body segment b: from the level data, else cycling 1..10 with a colour table, else 1.</summary>
    private int ColorIndexForBodySegment(int b)
        => levelData is not null ? levelData.GetColorIndex(b) : colorConfig is not null ? b % 10 + 1 : 1;

    /// <summary>
    /// Level data alone counts as a source because it can supply the index, but an image still
    /// needs colorConfig.
    /// </summary>
    private bool HasColorSource => levelData is not null || colorConfig is not null;

    /// <summary>Construction's call for each new body segment: sets its colour index and shows its colour's main body image.</summary>
    public void ApplyDragonBodySpriteToSegment(GameObject? segmentObj, int segmentIndex)
    {
        // The renderer comes from the cached list by position, not from segmentObj, so that list
        // must already hold this segment. An index outside it is ignored without a log.
        int p = segmentIndex + 1;
        if (p < 0 || p >= bodySegmentSpriteRenderers.Count) return;
        var renderer = bodySegmentSpriteRenderers[p];
        if (renderer == null)
        {
            Debug.LogWarning($"Body segment {segmentIndex} doesn't have SpriteRenderer component!");
            return;
        }
        // With a colour table but no level data, segment 0 gets 1, segment 9 gets 10 and segment
        // 10 starts again at 1.
        int c = ColorIndexForBodySegment(segmentIndex);
        if (HasColorSource) ApplyDragonBodyToRenderer(renderer, segmentIndex, c);
        // Runs even without a colour source, in which case the segment is given index 1 and its
        // image is left alone.
        if (p < bodySegmentComponents.Count && bodySegmentComponents[p] is { } segment && segment != null) segment.SetColorIndex(c);
    }

    /// <summary>
    /// Does nothing, and logs nothing, when the renderer or the colour table is missing; callers
    /// rely on this and pass a null renderer straight through.
    /// </summary>
    public void ApplyDragonBodyToRenderer(SpriteRenderer? spriteRenderer, int segmentIndex, int colorIndex)
    {
        if (spriteRenderer != null && colorConfig is not null) colorConfig.ApplyDragonBodyToRenderer(spriteRenderer, colorIndex);
    }

    /// <summary>
    /// Unlike the plain version, this warns when the colour table is missing. The random choice
    /// concerns the image; the colour index is passed on as given.
    /// </summary>
    public void ApplyRandomDragonBodyToRenderer(SpriteRenderer? spriteRenderer, int segmentIndex, int colorIndex)
    {
        if (spriteRenderer == null) return;
        if (colorConfig is null)
        {
            Debug.LogWarning("ColorConfig is null, cannot apply random dragon body sprite!");
            return;
        }
        colorConfig.ApplyRandomDragonBodyToRenderer(spriteRenderer, colorIndex);
        Debug.Log($"Applied random dragon body sprite to segment {segmentIndex} with color index {colorIndex}");
    }

    /// <summary>
    /// Differs from ApplyDragonBodySpriteToSegment in logging an error for an index out of range
    /// and in asking the table for a random image.
    /// </summary>
    public void ApplyRandomDragonBodySpriteToSegment(GameObject? segmentObj, int segmentIndex)
    {
        int p = segmentIndex + 1;
        if (p < 0 || p >= bodySegmentSpriteRenderers.Count)
        {
            Debug.LogError($"Segment index {segmentIndex} out of range for cached SpriteRenderers!");
            return;
        }
        var renderer = bodySegmentSpriteRenderers[p];
        if (renderer == null)
        {
            Debug.LogWarning($"Body segment {segmentIndex} doesn't have SpriteRenderer component!");
            return;
        }
        int c = ColorIndexForBodySegment(segmentIndex);
        // Level data takes precedence here, as it does in ColorIndexForBodySegment, so the log
        // names the source that really supplied c.
        if (levelData is not null)
        {
            ApplyRandomDragonBodyToRenderer(renderer, segmentIndex, c);
            Debug.Log($"Applied random dragon body sprite to segment {segmentIndex} using LevelData with color index {c}");
        }
        else if (colorConfig is not null)
        {
            ApplyRandomDragonBodyToRenderer(renderer, segmentIndex, c);
            Debug.Log($"Applied random dragon body sprite to segment {segmentIndex} using ColorConfig with color index {c}");
        }
        else Debug.LogWarning($"No LevelData or ColorConfig to apply random dragon body sprite for segment {segmentIndex}");
        SetBodySegmentColor(segmentIndex, c);
    }

    /// <summary>
    /// Works from the body index alone. If the lookup finds no renderer, the image step is skipped
    /// but the colour index is still stored when the segment component exists.
    /// </summary>
    public void ApplyDragonBodySpriteToBodySegment(int bodySegmentIndex)
    {
        var renderer = GetBodySegmentSpriteRenderer(bodySegmentIndex);
        int c = ColorIndexForBodySegment(bodySegmentIndex);
        if (levelData is not null)
        {
            ApplyDragonBodyToRenderer(renderer, bodySegmentIndex, c);
            Debug.Log($"Applied dragon body sprite to body segment {bodySegmentIndex} using LevelData with color index {c}");
        }
        else if (colorConfig is not null)
        {
            ApplyDragonBodyToRenderer(renderer, bodySegmentIndex, c);
            Debug.Log($"Applied dragon body sprite to body segment {bodySegmentIndex} using ColorConfig with color index {c}");
        }
        else Debug.LogWarning($"No LevelData or ColorConfig to apply dragon body sprite for body segment {bodySegmentIndex}");
        SetBodySegmentColor(bodySegmentIndex, c);
    }

    public void ApplyRandomDragonBodySpriteToBodySegment(int bodySegmentIndex)
    {
        var renderer = GetBodySegmentSpriteRenderer(bodySegmentIndex);
        int c = ColorIndexForBodySegment(bodySegmentIndex);
        if (levelData is not null)
        {
            ApplyRandomDragonBodyToRenderer(renderer, bodySegmentIndex, c);
            Debug.Log($"Applied random dragon body sprite to body segment {bodySegmentIndex} using LevelData with color index {c}");
        }
        else if (colorConfig is not null)
        {
            ApplyRandomDragonBodyToRenderer(renderer, bodySegmentIndex, c);
            Debug.Log($"Applied random dragon body sprite to body segment {bodySegmentIndex} using ColorConfig with color index {c}");
        }
        else Debug.LogWarning($"No LevelData or ColorConfig to apply random dragon body sprite for body segment {bodySegmentIndex}");
        SetBodySegmentColor(bodySegmentIndex, c);
    }

    /// <summary>
    /// Checks its own bounds against the component list, since callers may arrive after a failed
    /// renderer lookup. The image is not touched.
    /// </summary>
    private void SetBodySegmentColor(int b, int c)
    {
        int p = b + 1;
        if (p < 0 || p >= bodySegmentComponents.Count) return;
        var segment = bodySegmentComponents[p];
        if (segment == null) return;
        segment.SetColorIndex(c);
        Debug.Log($"Set color index {c} for body segment {b}");
    }

    /// <summary>
    /// Changes images only: the colorIndex stored on each segment stays as it was. Without a colour
    /// source nothing is applied and only the count is logged.
    /// </summary>
    public void ApplyDragonBodySpritesToAllBodySegments()
    {
        var renderers = GetAllBodySegmentSpriteRenderers();
        if (HasColorSource)
            for (int n = 0; n < renderers.Count; n++) ApplyDragonBodyToRenderer(renderers[n], n, ColorIndexForBodySegment(n));
        Debug.Log($"Applied dragon body sprites to {renderers.Count} body segments");
    }

    public void ApplyRandomDragonBodySpritesToAllBodySegments()
    {
        var renderers = GetAllBodySegmentSpriteRenderers();
        if (HasColorSource)
            for (int n = 0; n < renderers.Count; n++) ApplyRandomDragonBodyToRenderer(renderers[n], n, ColorIndexForBodySegment(n));
        Debug.Log($"Applied random dragon body sprites to {renderers.Count} body segments");
    }

    public void RefreshDragonBodySprites()
    {
        // Position 0 is the head and the last position the tail, so both are left out. A chain of
        // 12 links refreshes positions 1 to 10, which are body segments 0 to 9; with two links or
        // fewer the loop does not run.
        for (int p = 1; p <= bodySegments.Count - 2; p++)
            if (bodySegments[p] is { } link && link != null) ApplyDragonBodySpriteToSegment(link.gameObject, p - 1);
        Debug.Log("Refreshed dragon body sprites for all body segments");
    }

    /// <summary>
    /// Colours are derived again from the present positions, so any index set on a segment by other
    /// means is overwritten.
    /// </summary>
    public void RefreshDragonBodySpritesWithRandomVariations()
    {
        for (int p = 1; p <= bodySegments.Count - 2; p++)
            if (bodySegments[p] is { } link && link != null) ApplyRandomDragonBodySpriteToSegment(link.gameObject, p - 1);
        Debug.Log("Refreshed dragon body sprites with random variations for all body segments");
    }

    /// <summary>
    /// Null has two causes: an index outside the cached list, which logs a warning, or a position
    /// whose entry is empty, which does not.
    /// </summary>
    public SpriteRenderer? GetBodySegmentSpriteRenderer(int bodySegmentIndex)
    {
        int p = bodySegmentIndex + 1;
        if (p >= 0 && p < bodySegmentSpriteRenderers.Count) return bodySegmentSpriteRenderers[p];
        Debug.LogWarning($"Body segment index {bodySegmentIndex} out of range!");
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, so changing it leaves the cache alone. Empty entries are
    /// left out, so list index n equals body segment n only while no renderer before it is missing.
    /// </summary>
    public List<SpriteRenderer> GetAllBodySegmentSpriteRenderers()
    {
        var list = new List<SpriteRenderer>();
        for (int p = 1; p <= bodySegmentSpriteRenderers.Count - 2; p++)
            if (bodySegmentSpriteRenderers[p] is { } renderer && renderer != null) list.Add(renderer);
        return list;
    }
}
