/*
 * Holds the fixed colours used for drawing: eight game colours, each tied to a symbol, and single
 * named colours for outlines, panels and scenery. A GameColour stores only its fill and works out
 * its darker shade and outline through Ink on each read. Ink.OutlineOf in turn reads Palette.Ink,
 * so the two classes depend on each other.
 */
using SkiaSharp;

namespace Thornwick.ArtGen;

/// <summary>One of the eight game colours: its index (1..8), name, fill and symbol.</summary>
public sealed record GameColour(int Index, string Name, SKColor Fill, Symbol Symbol)
{
    /// <summary>Yellow is too light for a white symbol.</summary>
    public SKColor SymbolInk => Index == 5 ? new SKColor(0x7A, 0x4A, 0x06) : SKColors.White;

    /// <summary>
    /// Keeps 68 % of each channel: red (229, 57, 53) becomes (156, 39, 36).
    /// </summary>
    public SKColor Shade => Ink.Darken(Fill, 0.32f);

    /// <summary>
    /// Must stay computed on read: Colours is initialised before Palette.Ink, so an outline stored
    /// at construction would mix with an unset colour.
    /// </summary>
    public SKColor Outline => Ink.OutlineOf(Fill);

    public string File => Name.ToLowerInvariant();
}

/// <summary>The warm storybook-evening palette.</summary>
public static class Palette
{
    /// <summary>
    /// Index is the array position plus one, so colour n sits at Colours[n - 1]. Yellow must keep
    /// index 5, which SymbolInk tests for.
    /// </summary>
    public static readonly GameColour[] Colours =
    [
        new(1, "Red", SKColor.Parse("#E53935"), Symbol.Heart),
        new(2, "Brown", SKColor.Parse("#8D5A3B"), Symbol.Acorn),
        new(3, "Green", SKColor.Parse("#43A047"), Symbol.Leaf),
        new(4, "Blue", SKColor.Parse("#1E88E5"), Symbol.Drop),
        new(5, "Yellow", SKColor.Parse("#FDD835"), Symbol.Star),
        new(6, "Purple", SKColor.Parse("#8E24AA"), Symbol.Moon),
        new(7, "Pink", SKColor.Parse("#F06292"), Symbol.Flower),
        new(8, "Cyan", SKColor.Parse("#26C6DA"), Symbol.Snowflake),
    ];

    /// <summary>The common dark for outlines: a warm plum-brown.</summary>
    public static readonly SKColor Ink = SKColor.Parse("#2E1F2B");
    /// <summary>
    /// A malformed hex string makes Parse throw during type initialisation, which makes the whole
    /// class unusable.
    /// </summary>
    public static readonly SKColor Cream = SKColor.Parse("#FFF3D6");
    public static readonly SKColor CreamShade = SKColor.Parse("#F1D9A8");
    public static readonly SKColor PanelBrown = SKColor.Parse("#7A4A26");
    public static readonly SKColor Wood = SKColor.Parse("#B9773F");
    /// <summary>
    /// Same value as PanelBrown but independent of it; changing one leaves the other as it is.
    /// </summary>
    public static readonly SKColor WoodDark = SKColor.Parse("#7A4A26");
    public static readonly SKColor Bronze = SKColor.Parse("#C98F4A");
    public static readonly SKColor Gold = SKColor.Parse("#F6C343");
    public static readonly SKColor GoGreen = SKColor.Parse("#5DBB46");
    public static readonly SKColor RewardOrange = SKColor.Parse("#F79A2B");
    public static readonly SKColor Disabled = SKColor.Parse("#A8A39D");
    public static readonly SKColor Stone = SKColor.Parse("#D9CBB4");
    public static readonly SKColor StoneDark = SKColor.Parse("#A8967C");
    public static readonly SKColor Grass = SKColor.Parse("#7FB548");
    public static readonly SKColor GrassDark = SKColor.Parse("#4F8A34");
    public static readonly SKColor DragonHide = SKColor.Parse("#4E6A8C");
    public static readonly SKColor DragonBelly = SKColor.Parse("#F3D9A4");
    public static readonly SKColor Horn = SKColor.Parse("#F2C46B");
    public static readonly SKColor DuskTop = SKColor.Parse("#2B2A5C");
    public static readonly SKColor DuskMid = SKColor.Parse("#8C4F86");
    public static readonly SKColor DuskLow = SKColor.Parse("#F4A46A");
}
