using System.Collections.Immutable;

namespace Thornwick.UI;

/// <summary>
/// The win screen's multiplier bar as its picture draws it: six cells with their labels, and where in the picture
/// each cell is. The layout places the points and labels from here, and a showing resets the labels to these.
/// </summary>
public static class RewardBar
{
    public const int CellCount = 6;
    public const float Width = 840f;
    public const float Height = 120f;

    /// <summary>From the picture's top: the top edge of the cells, where the arrow stops, and the middle of the label pads.</summary>
    public const float CellTop = 24f;
    public const float LabelY = 64f;

    /// <summary>The label of each cell, left to right.</summary>
    public static readonly ImmutableArray<string> Labels = ["x2", "x3", "x5", "x3", "x2", "x2"];

    // The pads' centres in the picture, from its left edge.
    private static ReadOnlySpan<float> CellCentres => [83f, 218f, 353f, 487f, 622f, 757f];

    /// <summary>A cell's centre from the middle of the bar.</summary>
    public static float CellX(int cell) => CellCentres[cell] - Width / 2f;
}
