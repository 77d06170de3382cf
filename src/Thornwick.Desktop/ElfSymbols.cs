using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Thornwick.Desktop;

/// <summary>
/// Finds a function that a loaded Linux library holds but does not export, from the library file's own symbol table:
/// its address is where an exported function of the same library was loaded, moved by the two functions' distance in
/// the file.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>The loaded address of <paramref name="hidden"/> in the library loaded from a file named <paramref name="fileName"/>; 0 when it cannot be found.</summary>
    public static nint Find(string fileName, string exported, string hidden)
    {
        var path = LoadedPath(fileName);
        if (path is null) return 0;
        var file = File.ReadAllBytes(path);
        var symbols = FunctionOffsets(file, exported, hidden);
        if (symbols is not { } found || found.exported == 0 || found.hidden == 0) return 0;
        var library = NativeLibrary.Load(path);
        try
        {
            nint anchor = NativeLibrary.GetExport(library, exported);
            return anchor - (nint)found.exported + (nint)found.hidden;
        }
        finally { NativeLibrary.Free(library); }
    }

    // The process's own map of what it loaded, so the very file in memory is read.
    private static string? LoadedPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path) == fileName) return path;
        }
        return null;
    }

    private static (ulong exported, ulong hidden)? FunctionOffsets(byte[] elf, string exported, string hidden)
    {
        if (elf.Length < 64 || !elf.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return null; // 64-bit little-endian only
        long sectionTable = BinaryPrimitives.ReadInt64LittleEndian(elf.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (int i = 0; i < count; i++)
        {
            var header = elf.AsSpan((int)(sectionTable + i * entrySize), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            long symbolSize = BinaryPrimitives.ReadInt64LittleEndian(header[0x38..]);
            var names = elf.AsSpan((int)(sectionTable + link * entrySize), entrySize);
            long namesOffset = BinaryPrimitives.ReadInt64LittleEndian(names[0x18..]);
            ulong a = 0, b = 0;
            for (long s = offset; s + symbolSize <= offset + size; s += symbolSize)
            {
                var symbol = elf.AsSpan((int)s, (int)symbolSize);
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var name = NameAt(elf, namesOffset + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(exported))) a = value;
                else if (name.SequenceEqual(System.Text.Encoding.ASCII.GetBytes(hidden))) b = value;
            }
            return (a, b);
        }
        return null;
    }

    private static ReadOnlySpan<byte> NameAt(byte[] elf, long at)
    {
        var rest = elf.AsSpan((int)at);
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
