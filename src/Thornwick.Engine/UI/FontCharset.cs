namespace Thornwick.Engine.UI;

/// <summary>
/// The characters the game's fonts are baked with: ASCII, Latin-1 and Extended-A, Vietnamese and a few marks of
/// punctuation. Any other character is drawn and measured as '?'.
/// </summary>
public static class FontCharset
{
    public const char Fallback = '?';

    [Hosting.KeptAcrossRuns("a constant table built once")]
    private static readonly int[] codepoints = Build();
    [Hosting.KeptAcrossRuns("a constant table built once")]
    private static readonly HashSet<int> members = new(codepoints);

    /// <summary>A fresh copy of the baked codepoints, in baking order.</summary>
    public static int[] Codepoints() => (int[])codepoints.Clone();

    public static bool Contains(int codepoint) => members.Contains(codepoint);

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);          // Latin-1 and Latin Extended-A
        list.AddRange(new[] { 0x1A0, 0x1A1, 0x1AF, 0x1B0 });     // Ơ ơ Ư ư
        for (int c = 0x1EA0; c <= 0x1EF9; c++) list.Add(c);     // Vietnamese letters with tone marks
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }
}
