using Thornwick.Engine.Content;

namespace Thornwick.Engine.UI;

/// <summary>Which face of a font a text uses.</summary>
public enum FontStyle { Normal, Bold }

/// <summary>
/// A font asset: TrueType files under content/fonts for the regular and bold faces. The backend bakes and
/// measures it (see <see cref="TextMeasurer"/>); <see cref="Default"/> is the game's built-in rounded font.
/// </summary>
public sealed class Font : EngineObject
{
    public const string DefaultRegularFile = "fonts/Quicksand-Regular.ttf";
    public const string DefaultBoldFile = "fonts/Quicksand-Bold.ttf";

    private static Font? builtin;

    internal static void Reset() => builtin = null;

    /// <summary>Content path of the regular face ("fonts/X.ttf").</summary>
    public string regularFile { get; }

    /// <summary>Content path of the bold face; null draws bold by thickening the regular face.</summary>
    public string? boldFile { get; }

    /// <summary>Owned by the drawing backend.</summary>
    public object? backendHandle { get; set; }

    public Font(string name, string regularFile, string? boldFile = null)
    {
        this.name = name;
        this.regularFile = regularFile;
        this.boldFile = boldFile;
    }

    /// <summary>The built-in font every text uses unless told otherwise.</summary>
    public static Font Default => builtin ??= new Font("Quicksand", DefaultRegularFile, DefaultBoldFile);

    /// <summary>The built-in font under any built-in name (such as "LegacyRuntime.ttf"): there is only one.</summary>
    public static Font GetBuiltin(string name) => Default;

    // Text is measured on every layout; the answer is kept per content folder so a layout neither builds a path
    // nor asks the file system.
    private string? resolvedRoot;
    private string? resolvedRegular, resolvedBold;

    /// <summary>Full path of a face's file, or null when the content folder does not have it.</summary>
    public string? FullPathOf(FontStyle style)
    {
        var root = Resources.ContentRoot;
        if (!ReferenceEquals(root, resolvedRoot))
        {
            resolvedRegular = Existing(regularFile);
            resolvedBold = boldFile is not null ? Existing(boldFile) : resolvedRegular;
            resolvedRoot = root;
        }
        return style == FontStyle.Bold ? resolvedBold : resolvedRegular;
    }

    private static string? Existing(string file)
    {
        var full = Resources.FullPathOf(file);
        return full is not null && File.Exists(full) ? full : null;
    }
}
