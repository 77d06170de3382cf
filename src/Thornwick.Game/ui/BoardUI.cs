/*
 * Writes a box count to a text label and tints a sprite. Each public setter updates the number
 * first, then picks a colour by explicit index, by the first local colour, or by advancing the
 * stored colorIndex. A missing label or sprite is skipped.
 */
using Thornwick.Engine;
using Thornwick.Engine.Rendering;
using Thornwick.Engine.UI;
using Thornwick.Managers;

/// <summary>The count board beside a box group: how many boxes wait, tinted with the colour of the next one.</summary>
public sealed class BoardUI : Behaviour
{
    public Text? quantityText;
    public SpriteRenderer? boardSprite;
    public Color[] colors = Array.Empty<Color>();
    public int colorIndex;

    [NonSerialized] private bool wasEnabled;

    protected override void OnEnable()
    {
        if (wasEnabled) return;
        wasEnabled = true;
        colorIndex = 0;
    }

    public void SetBoard(int quantity, int colorIndex)
    {
        SetQuantity(quantity);
        ApplyTint(colorIndex);
    }

    public void SetBoardDefaultColor(int quantity)
    {
        SetQuantity(quantity);
        if (colors.Length > 0) SetTint(colors[0]);
    }

    /// <summary>
    /// Advances the stored index, which SetBoard leaves alone because its parameter hides the
    /// field.
    /// </summary>
    public void SetBoardNextColor(int quantity)
    {
        SetQuantity(quantity);
        colorIndex++;
        ApplyTint(colorIndex);
    }

    private void SetQuantity(int quantity)
    {
        if (quantityText != null) quantityText.text = quantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ApplyTint(int index)
    {
        // Any null in this chain falls back to the local colours, clamped: with three colours,
        // index 5 uses colors[2].
        var entry = GameManager.Instance?.BoardManager?.colorConfig?.GetColorByIndex(index);
        if (entry is not null) SetTint(entry.colorTint);
        else if (colors.Length > 0) SetTint(colors[Math.Clamp(index, 0, colors.Length - 1)]);
    }

    private void SetTint(Color tint)
    {
        if (boardSprite != null) boardSprite.color = tint;
    }
}
