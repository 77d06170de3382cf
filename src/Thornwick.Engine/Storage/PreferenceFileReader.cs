using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Thornwick.Engine.Storage;

/// <summary>
/// Reads a preferences file key by key, as far as it goes, keeping every complete pair whose value is a whole
/// number. It forgives what a damaged or hand-edited file holds (a cut-off tail, comments, stray or trailing commas,
/// values of other kinds nested to any depth, text after the end) and reports each kind of damage. It reads through
/// a small buffer and keeps at most <see cref="MaxKeys"/> keys the game does not know, so a swollen file cannot
/// bloat the start; past <see cref="MaxReadBytes"/> it stops reading.
/// </summary>
internal sealed class PreferenceFileReader
{
    /// <summary>A save holds a few dozen keys; past these it is swollen and is cut down to the keys the game knows.</summary>
    public const int MaxKeys = 10_000;
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>What is read at most; the game's own saves are thousands of times smaller.</summary>
    public const long MaxReadBytes = 64L * 1024 * 1024;

    /// <summary>Longer keys were never written by the game and are dropped.</summary>
    public const int MaxKeyBytes = 1024;

    // Messages about single values, beyond which only a count is given.
    private const int ReportedValues = 10;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly Stream stream;
    private readonly PreferenceKeys keys;
    private readonly string name;
    private readonly byte[] buffer = new byte[64 * 1024];
    private readonly List<byte> token = new();
    private int pos, len;
    private long consumed, read;
    private bool stoppedAtLimit, limitChecked;
    private readonly HashSet<string> damageReported = new(StringComparer.Ordinal);
    private int valueMessages, unreportedValueMessages;
    private long keptBytes;
    private int pairs, droppedForSize;
    private readonly List<string> unknownKept = new();

    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Anything in the file differed from what a save writes: a value dropped or changed, or damage around the values.</summary>
    public bool Repaired { get; private set; }

    private PreferenceFileReader(Stream stream, PreferenceKeys keys, string name)
    {
        this.stream = stream;
        this.keys = keys;
        this.name = name;
    }

    /// <summary>Reads <paramref name="stream"/>, logging what it had to repair under <paramref name="name"/>.</summary>
    public static PreferenceFileReader Read(Stream stream, PreferenceKeys keys, string name)
    {
        var reader = new PreferenceFileReader(stream, keys, name);
        reader.ReadObject();
        reader.ReportSize();
        return reader;
    }

    private void ReadObject()
    {
        SkipByteOrderMark();
        SkipTrivia();
        if (Next() != '{')
        {
            Damage("not an object", $"Preferences file '{name}' is damaged (it does not hold an object of values); starting with defaults.");
            return;
        }
        bool afterPair = false, afterComma = false;
        while (true)
        {
            SkipTrivia();
            int c = Peek();
            if (c < 0)
            {
                CutOff();
                return;
            }
            if (c == '}')
            {
                Next();
                if (afterComma) Damage("trailing comma", $"Preferences file '{name}' has a comma before its closing brace; every value was kept.");
                SkipTrivia();
                if (Peek() >= 0) Damage("after end", $"Preferences file '{name}' has text after its closing brace; it was ignored.");
                return;
            }
            if (c == ',')
            {
                Next();
                if (!afterPair) Damage("stray comma", $"Preferences file '{name}' has a comma with no value before it; it was ignored.");
                afterPair = false;
                afterComma = true;
                continue;
            }
            if (c != '"')
            {
                Damage("stray text", $"Preferences file '{name}' has text that is not a key at byte {consumed}; it was skipped.");
                if (!SkipValue()) { CutOff(); return; }
                afterPair = true;
                afterComma = false;
                continue;
            }
            if (afterPair) Damage("missing comma", $"Preferences file '{name}' has two values with no comma between them; both were read.");
            afterPair = true;
            afterComma = false;
            if (!ReadPair()) { CutOff(); return; }
        }
    }

    // One "key": value. False when the file ends inside it.
    private bool ReadPair()
    {
        Next(); // the opening quote
        if (!ReadStringBytes(keep: true, out bool tooLong)) return false;
        string? key = tooLong ? null : DecodeKey();
        SkipTrivia();
        if (Peek() < 0) return false;
        if (Peek() != ':')
        {
            Damage("no colon", $"Preferences file '{name}' has a key with no value at byte {consumed}; it was skipped.");
            return true;
        }
        Next();
        SkipTrivia();
        int c = Peek();
        if (c < 0) return false;
        pairs++;
        if (IsNumberByte(c))
        {
            token.Clear();
            while (Peek() is >= 0 and var b && IsNumberByte(b)) token.Add((byte)Next());
            // A number at the very end may have lost digits.
            if (Peek() < 0) return false;
            if (!IsDelimiter(Peek()))
            {
                // "5000abc" is no number: the whole word goes.
                while (Peek() is >= 0 and var b && !IsDelimiter(b)) Next();
                if (Peek() < 0) return false;
                if (key is null) { DropBadKey(tooLong); return true; }
                Dropped($"Preferences file '{name}': \"{Printable(key)}\" is not a 32-bit whole number; that value was dropped.");
                return true;
            }
            if (key is null) { DropBadKey(tooLong); return true; }
            var digits = CollectionsMarshal.AsSpan(token);
            // The common case, as a save writes it, without making a string of it.
            if (IsCanonical(digits) && int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int plain)) Keep(key, plain);
            else if (WholeNumber(key, Encoding.ASCII.GetString(digits)) is { } value) Keep(key, value);
            return true;
        }
        if (!SkipValue()) return false;
        if (key is null) { DropBadKey(tooLong); return true; }
        Dropped($"Preferences file '{name}': \"{Printable(key)}\" is not a 32-bit whole number; that value was dropped.");
        return true;
    }

    // Digits as a save writes them: an optional minus, no leading zero, no other sign, point or exponent.
    private static bool IsCanonical(ReadOnlySpan<byte> number)
    {
        var digits = number.Length > 0 && number[0] == '-' ? number[1..] : number;
        if (digits.IsEmpty || (digits[0] == '0' && (digits.Length > 1 || number.Length > 1))) return false;
        foreach (byte b in digits) if (b is < (byte)'0' or > (byte)'9') return false;
        return true;
    }

    // The value in the file as a 32-bit number, or null when it is none (logged). Whole numbers written another way
    // and numbers past the range are kept, with a warning.
    private int? WholeNumber(string key, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int exact))
        {
            if (exact.ToString(CultureInfo.InvariantCulture) != text) Changed(key, text, exact, "");
            return exact;
        }
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || double.IsNaN(d))
        {
            Dropped($"Preferences file '{name}': \"{Printable(key)}\" is not a 32-bit whole number; that value was dropped.");
            return null;
        }
        if (double.IsFinite(d) && d != Math.Floor(d))
        {
            Dropped($"Preferences file '{name}': \"{Printable(key)}\" holds {Shortened(text)}, not a whole number; that value was dropped.");
            return null;
        }
        if (d > int.MaxValue) { Changed(key, text, int.MaxValue, ", above the 32-bit range"); return int.MaxValue; }
        if (d < int.MinValue) { Changed(key, text, int.MinValue, ", below the 32-bit range"); return int.MinValue; }
        Changed(key, text, (int)d, "");
        return (int)d;
    }

    private void Keep(string key, int value)
    {
        if (Values.TryGetValue(key, out int earlier))
        {
            int kept = keys.KeepsLargerWhenRepeated(key) ? Math.Max(earlier, value) : value;
            Values[key] = kept;
            Repaired = true;
            ValueMessage(LogLevel.Warning, $"Preferences file '{name}' holds \"{Printable(key)}\" more than once ({earlier}, then {value}); kept {kept}.");
            return;
        }
        bool known = keys.IsKnown(key);
        // Past the limits only the keys the game knows are kept.
        if (!known && (unknownKept.Count >= MaxKeys || keptBytes >= MaxBytes))
        {
            droppedForSize++;
            return;
        }
        Values[key] = value;
        if (known) return;
        unknownKept.Add(key);
        // As a save writes it at worst: every character escaped, the indent, the quotes and the longest number.
        keptBytes += key.Length * 6 + 24;
    }

    // The keys the game knows come first: unknown ones make way for them, so the file saved back is within the limits.
    private void TrimToLimit()
    {
        for (int i = unknownKept.Count - 1; i >= 0 && Values.Count > MaxKeys; i--)
        {
            Values.Remove(unknownKept[i]);
            droppedForSize++;
        }
    }

    private void Changed(string key, string text, int value, string why)
    {
        Repaired = true;
        ValueMessage(LogLevel.Warning, $"Preferences file '{name}': \"{Printable(key)}\" holds {Shortened(text)}{why}; kept as {value}.");
    }

    private void Dropped(string message)
    {
        Repaired = true;
        ValueMessage(LogLevel.Error, message);
    }

    private void DropBadKey(bool tooLong) => Dropped(tooLong
        ? $"Preferences file '{name}' has a key longer than {MaxKeyBytes} bytes; that value was dropped."
        : $"Preferences file '{name}' has a key that is not valid text; that value was dropped.");

    private void ValueMessage(LogLevel level, string message)
    {
        if (valueMessages++ >= ReportedValues)
        {
            unreportedValueMessages++;
            return;
        }
        if (level == LogLevel.Error) Debug.LogError(message);
        else Debug.LogWarning(message);
    }

    private void Damage(string kind, string message)
    {
        Repaired = true;
        if (damageReported.Add(kind)) Debug.LogError(message);
    }

    private void CutOff()
    {
        if (stoppedAtLimit)
            Damage("too long", $"Preferences file '{name}' is longer than {MaxReadBytes} bytes; only the values in its first {MaxReadBytes} bytes were read.");
        else
            Damage("cut off", $"Preferences file '{name}' is damaged: it ends in the middle of a value (at byte {consumed}); every complete value before that was kept.");
    }

    private void ReportSize()
    {
        TrimToLimit();
        if (unreportedValueMessages > 0)
            Debug.LogWarning($"Preferences file '{name}': {unreportedValueMessages} more values like those above were dropped or changed.");
        if (pairs <= MaxKeys && read <= MaxBytes) return;
        Repaired = true;
        Debug.LogWarning($"Preferences file '{name}' holds {pairs} values in {read} bytes, more than the {MaxKeys} values or {MaxBytes} bytes a save may hold: "
                         + $"the values the game knows and the first others were kept, {droppedForSize} dropped, and the file is saved again with {Values.Count}.");
    }

    // ---- the bytes ----

    private int Peek()
    {
        if (pos == len && !Fill()) return -1;
        return buffer[pos];
    }

    private int Next()
    {
        int b = Peek();
        if (b >= 0) { pos++; consumed++; }
        return b;
    }

    private bool Fill()
    {
        if (read >= MaxReadBytes)
        {
            if (!limitChecked) stoppedAtLimit = stream.ReadByte() >= 0;
            limitChecked = true;
            return false;
        }
        len = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxReadBytes - read));
        pos = 0;
        read += len;
        return len > 0;
    }

    private void SkipByteOrderMark()
    {
        if (Peek() != 0xEF || len - pos < 3 || buffer[pos + 1] != 0xBB || buffer[pos + 2] != 0xBF) return;
        Next(); Next(); Next();
    }

    private static bool IsNumberByte(int b) => b is (>= '0' and <= '9') or '-' or '+' or '.' or 'e' or 'E';

    private static bool IsDelimiter(int b) => b is ' ' or '\t' or '\r' or '\n' or ',' or ':' or '}' or ']' or '{' or '[' or '"' or '/';

    // White space and comments between tokens; a comment is damage (the game never writes one) but harmless.
    private void SkipTrivia()
    {
        while (true)
        {
            int c = Peek();
            if (c is ' ' or '\t' or '\r' or '\n') { Next(); continue; }
            if (c != '/') return;
            if (pos + 1 < len && buffer[pos + 1] is not ((byte)'/' or (byte)'*')) return; // a stray slash: the caller skips it
            Next();
            int kind = Peek();
            if (kind is not ('/' or '*'))
            {
                // Only seen after a fill: the slash is gone already, and was stray text.
                Damage("stray text", $"Preferences file '{name}' has text that is not a key at byte {consumed}; it was skipped.");
                continue;
            }
            Next();
            Damage("comment", $"Preferences file '{name}' holds comments; they were ignored.");
            if (kind == '/')
            {
                while (Peek() is >= 0 and not '\n') Next();
                continue;
            }
            int previous = 0;
            while (Next() is >= 0 and var b)
            {
                if (previous == '*' && b == '/') break;
                previous = b;
            }
        }
    }

    // Skips one value of any kind, to any depth; false when the file ends inside it.
    private bool SkipValue()
    {
        int depth = 0;
        do
        {
            SkipTrivia();
            int c = Peek();
            if (c < 0) return false;
            if (c == '"')
            {
                Next();
                if (!ReadStringBytes(keep: false, out _)) return false;
            }
            else if (c is '{' or '[') { Next(); depth++; }
            else if (c is '}' or ']')
            {
                if (depth == 0) return true; // the closing brace of the file: the caller reads it
                Next();
                depth--;
            }
            else if (c is ',' or ':')
            {
                if (depth == 0) return true;
                Next();
            }
            else
            {
                // A bare word: a number, true, false, null or junk (at least its first byte goes).
                Next();
                while (Peek() is >= 0 and var b && !IsDelimiter(b)) Next();
                if (Peek() < 0) return false;
            }
        } while (depth > 0);
        return true;
    }

    // After an opening quote: reads up to the closing one, escapes included; false when the file ends first.
    private bool ReadStringBytes(bool keep, out bool tooLong)
    {
        tooLong = false;
        token.Clear();
        while (true)
        {
            int b = Next();
            if (b < 0) return false;
            if (b == '"') return true;
            if (b == '\\')
            {
                int escaped = Next();
                if (escaped < 0) return false;
                if (keep) Add((byte)b, ref tooLong);
                b = escaped;
            }
            if (keep) Add((byte)b, ref tooLong);
        }
    }

    private void Add(byte b, ref bool tooLong)
    {
        if (token.Count >= MaxKeyBytes) { tooLong = true; return; }
        token.Add(b);
    }

    // The key as text, its escapes undone; null when it is not valid UTF-8 or a broken escape.
    private string? DecodeKey()
    {
        string raw;
        try { raw = StrictUtf8.GetString(CollectionsMarshal.AsSpan(token)); }
        catch (DecoderFallbackException) { return null; }
        if (raw.IndexOf('\\') < 0) return raw;
        var sb = new StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= raw.Length) return null;
            switch (raw[i])
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 >= raw.Length || !ushort.TryParse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort u)) return null;
                    sb.Append((char)u);
                    i += 4;
                    break;
                default: return null;
            }
        }
        return sb.ToString();
    }

    private static string Shortened(string text) => text.Length <= 40 ? text : text[..40] + "...";

    // Keys come from a file anyone may edit: keep control characters out of the log.
    public static string Printable(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, 80));
        foreach (char c in text.Length > 80 ? text[..80] : text) sb.Append(char.IsControl(c) ? '?' : c);
        return sb.ToString();
    }
}
