/*
 * Draws the game's images into the folder named by the first argument. Each art class registers
 * its pictures in one ArtBook, which writes them out and then supplies the optional contact sheet,
 * program icons and Markdown table. Without a folder first, the run ends with code 2.
 */
using Thornwick.ArtGen;

// Usage: ArtGen <output folder> [--sheet FILE [--sheet-filter PATH-PREFIX] [--sheet-zoom Z]] [--table FILE] [--icons FOLDER]
if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: ArtGen <output folder> [--sheet contact-sheet.png] [--table art-table.md] [--icons packaging/icons]");
    return 2;
}

string output = Path.GetFullPath(args[0]);
string? sheet = OptionValue(args, "--sheet");
string? table = OptionValue(args, "--table");
string? icons = OptionValue(args, "--icons");

// Must come before any lettering is drawn, because Fonts keeps the first typeface it loads; output
// content/art gives content here.
Fonts.ContentRoot = Path.GetDirectoryName(output) ?? ".";
var book = new ArtBook();
BoxArt.AddTo(book);
TrackArt.AddTo(book);
DragonArt.AddTo(book);
CannonArt.AddTo(book);
ProjectileArt.AddTo(book);
PrincessArt.AddTo(book);
CoinArt.AddTo(book);
UiArt.AddTo(book);
IconArt.AddTo(book);
BackgroundArt.AddTo(book);
ChapterArt.AddTo(book);

int written = book.WriteAll(output);
Console.WriteLine($"{written} images written under {output}");
if (sheet is not null)
{
    ContactSheet.Write(book, sheet, OptionValue(args, "--sheet-filter") ?? "",
        float.Parse(OptionValue(args, "--sheet-zoom") ?? "1", System.Globalization.CultureInfo.InvariantCulture));
    Console.WriteLine($"contact sheet: {sheet}");
}
if (icons is not null)
{
    AppIcon.Write(book, Path.GetFullPath(icons));
    Console.WriteLine($"program icons: {icons}");
}
if (table is not null)
{
    File.WriteAllText(table, book.MarkdownTable());
    Console.WriteLine($"table: {table}");
}
return 0;

static string? OptionValue(string[] args, string name)
{
    int i = Array.IndexOf(args, name);
    // An option that stands last, with no value after it, counts as not given.
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
