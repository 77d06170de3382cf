using System.Globalization;
using System.Text;

namespace Thornwick.Engine;

/// <summary>Text from a file or the command line made safe to print: control characters become \xNN, so none reach the terminal.</summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        int i = 0;
        while (i < text.Length && !char.IsControl(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
