using System.Globalization;
using Thornwick.Engine;
using Thornwick.Engine.Content;

/// <summary>One level's dragon: a colour index per body segment, first entry right behind the head.</summary>
public sealed class LevelData : DataAsset
{
    public string? levelName;
    public int levelNumber;
    public int[]? colorIndices;
    public int targetScore;
    public float timeLimit = 60f;

    public int GetSegmentCount() => colorIndices?.Length ?? 0;

    public int GetColorIndex(int segmentIndex)
        => colorIndices is not null && segmentIndex >= 0 && segmentIndex < colorIndices.Length ? colorIndices[segmentIndex] : -1;

    public string GetColorIndicesString()
        => colorIndices is null || colorIndices.Length == 0 ? "" : string.Join(",", colorIndices.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Replaces the indices by a comma-separated list; a piece that does not parse becomes 0 with a warning.</summary>
    public void SetColorIndicesFromString(string? colorIndicesString)
    {
        if (string.IsNullOrEmpty(colorIndicesString))
        {
            colorIndices = Array.Empty<int>();
            return;
        }
        var pieces = colorIndicesString.Split(',');
        var values = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                Debug.LogWarning($"Failed to parse color index at position {i}: {pieces[i]}");
                values[i] = 0;
            }
        }
        colorIndices = values;
    }
}
