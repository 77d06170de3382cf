using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Thornwick.Engine;

/// <summary>
/// An interpolated Info line, formatted only when a sink will record it, into a buffer kept per thread, so that a
/// line costs no allocation once the buffer has grown to fit. Numbers are written invariantly, as the log file is read everywhere.
/// </summary>
[InterpolatedStringHandler]
public ref struct InfoLine
{
    [ThreadStatic, Hosting.KeptAcrossRuns("scratch buffer, filled and read within one call")] private static char[]? scratch;
    [ThreadStatic, Hosting.KeptAcrossRuns("set only while a line is being formatted")] private static bool scratchInUse;

    private char[] buffer;
    private int length;
    private readonly bool ownsScratch;

    public bool Enabled { get; }

    public InfoLine(int literalLength, int formattedCount, out bool isEnabled)
    {
        Enabled = isEnabled = Debug.IsEnabled(LogLevel.Info);
        length = 0;
        ownsScratch = false;
        buffer = Array.Empty<char>();
        if (!isEnabled) return;
        int wanted = literalLength + 16 * formattedCount;
        // A hole whose ToString logs again gets a buffer of its own instead of the shared one.
        if (!scratchInUse)
        {
            scratchInUse = ownsScratch = true;
            if (scratch is null || scratch.Length < wanted) scratch = new char[Math.Max(256, wanted)];
            buffer = scratch;
        }
        else buffer = new char[Math.Max(64, wanted)];
    }

    public ReadOnlySpan<char> Text => buffer.AsSpan(0, length);

    public void AppendLiteral(string value) => Append(value);

    public void AppendFormatted(string? value) => Append(value);

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        // The common value types are read through Unsafe.As rather than cast through object or an interface: code the
        // JIT has not optimised yet boxes on such casts, and a line would allocate.
        if (typeof(T) == typeof(int)) { AppendSpanFormattable(Unsafe.As<T, int>(ref value), format); return; }
        if (typeof(T) == typeof(float)) { AppendSpanFormattable(Unsafe.As<T, float>(ref value), format); return; }
        if (typeof(T) == typeof(long)) { AppendSpanFormattable(Unsafe.As<T, long>(ref value), format); return; }
        if (typeof(T) == typeof(double)) { AppendSpanFormattable(Unsafe.As<T, double>(ref value), format); return; }
        if (typeof(T) == typeof(bool)) { Append(Unsafe.As<T, bool>(ref value) ? bool.TrueString : bool.FalseString); return; }
        // Vectors format as "<x, y, z>" like their ToString, without making that string.
        if (typeof(T) == typeof(Vector3))
        {
            var v = Unsafe.As<T, Vector3>(ref value);
            AppendVector(v.X, v.Y, v.Z, 3, format);
            return;
        }
        if (typeof(T) == typeof(Vector2))
        {
            var v = Unsafe.As<T, Vector2>(ref value);
            AppendVector(v.X, v.Y, 0f, 2, format);
            return;
        }
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Grow(buffer.Length);
            length += written;
        }
        else if (value is IFormattable) Append(((IFormattable)value).ToString(format, CultureInfo.InvariantCulture));
        else Append(value?.ToString());
    }

    private void AppendSpanFormattable<TValue>(TValue value, string? format) where TValue : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, CultureInfo.InvariantCulture)) Grow(buffer.Length);
        length += written;
    }

    private void AppendVector(float x, float y, float z, int count, string? format)
    {
        Append("<");
        AppendFormatted(x, format);
        Append(", ");
        AppendFormatted(y, format);
        if (count == 3)
        {
            Append(", ");
            AppendFormatted(z, format);
        }
        Append(">");
    }

    private void Append(string? value)
    {
        if (value is null) return;
        if (length + value.Length > buffer.Length) Grow(value.Length);
        value.CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(buffer.Length * 2, length + atLeast)];
        buffer.AsSpan(0, length).CopyTo(bigger);
        buffer = bigger;
        if (ownsScratch) scratch = bigger;
    }

    /// <summary>Hands the shared buffer back; Debug calls it once the line is written.</summary>
    public void Release()
    {
        if (ownsScratch) scratchInUse = false;
    }
}
