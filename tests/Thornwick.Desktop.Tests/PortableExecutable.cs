/*
 * Parses a 64-bit Windows executable from its bytes, without loading or running it. Read follows
 * the headers to the subsystem and to the section that holds the resources, and keeps a copy of
 * that section from the resource root onwards. The resource tree has three levels, type, name and
 * language, and Entries lists one directory of it for both ResourceCount and FirstResource.
 * VersionString then searches the raw bytes of the version resource for a key.
 */
using System.Buffers.Binary;
using System.Text;

namespace Thornwick.Desktop.Tests;

/// <summary>What a Windows executable says of itself: its subsystem and its resources (icons, version strings).</summary>
public sealed class PortableExecutable
{
    public const int GuiSubsystem = 2;
    public const int Icon = 3;
    public const int IconGroup = 14;
    public const int VersionInfo = 16;

    /// <summary>
    /// Index 0 is the root directory, so the offsets stored in directory entries index this array
    /// directly.
    /// </summary>
    private readonly byte[] resources;
    /// <summary>
    /// Data entries give addresses in the loaded image; subtracting this turns them into indexes
    /// into the resources array.
    /// </summary>
    private readonly int resourceRva;

    public int Subsystem { get; }

    private PortableExecutable(int subsystem, byte[] resources, int resourceRva)
    {
        Subsystem = subsystem;
        this.resources = resources;
        this.resourceRva = resourceRva;
    }

    public static PortableExecutable Read(byte[] file)
    {
        // The four bytes at 0x3C give the position of the PE signature; the 20-byte COFF header
        // follows it, then the optional header.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(0x3C));
        if (!file.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8)) throw new InvalidDataException("not a PE file");
        int coff = pe + 4;
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(coff + 2));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(coff + 16));
        int optional = coff + 20;
        if (BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional)) != 0x20B) throw new InvalidDataException("not a 64-bit PE file");
        int subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(optional + 68));
        // In the 64-bit layout the data directories start at byte 112, eight bytes each, and the
        // resource table is number 2.
        int resourceRva = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(optional + 112 + 2 * 8));
        int table = optional + optionalSize;
        for (int i = 0; i < sections; i++)
        {
            int s = table + i * 40;
            int virtualAddress = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 12));
            int rawSize = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 16));
            int rawPointer = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(s + 20));
            // Finds the section whose raw data covers the resource address. With a section at
            // 0x5000 stored from 0x3000 in the file, address 0x5010 is read from 0x3010.
            if (resourceRva < virtualAddress || resourceRva >= virtualAddress + rawSize) continue;
            int start = rawPointer + (resourceRva - virtualAddress);
            return new PortableExecutable(subsystem, file.AsSpan(start, rawSize - (resourceRva - virtualAddress)).ToArray(), resourceRva);
        }
        // No section covers the address: the subsystem is still reported, and the empty array
        // makes ResourceCount return 0.
        return new PortableExecutable(subsystem, [], resourceRva);
    }

    /// <summary>How many resources of a type (by its number) the executable holds.</summary>
    public int ResourceCount(int type)
    {
        if (resources.Length == 0) return 0;
        foreach (var (id, offset) in Entries(0))
        {
            // The high bit of the offset marks a subdirectory; the other 31 bits are its position.
            if (id != type || (offset & 0x80000000) == 0) continue;
            int names = offset & 0x7FFFFFFF;
            // Counts the entries at the name level, so one resource in several languages counts
            // once.
            return Entries(names).Count();
        }
        return 0;
    }

    /// <summary>
    /// Reads a directory lazily: a 16-byte header ending in the counts of named and numbered
    /// entries, then eight bytes for each entry.
    /// </summary>
    private IEnumerable<(int id, int offset)> Entries(int directory)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(directory + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(directory + 14));
        for (int i = 0; i < named + ids; i++)
        {
            int e = directory + 16 + i * 8;
            yield return (BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(e)), BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(e + 4)));
        }
    }

    // The bytes of the first resource of a type: type, then name, then language directory, then the data entry.
    private ReadOnlySpan<byte> FirstResource(int type)
    {
        foreach (var (id, names) in Entries(0))
        {
            if (id != type) continue;
            var (_, languages) = Entries(names & 0x7FFFFFFF).First();
            var (_, data) = Entries(languages & 0x7FFFFFFF).First();
            int rva = BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(data));
            int size = BinaryPrimitives.ReadInt32LittleEndian(resources.AsSpan(data + 4));
            // The data entry holds an image address, not an offset like the levels above: with a
            // root at 0x5000, 0x5120 becomes index 0x120.
            return resources.AsSpan(rva - resourceRva, size);
        }
        return [];
    }

    /// <summary>A string of the version information (ProductName, CompanyName...), read after its key; null when absent.</summary>
    public string? VersionString(string key)
    {
        // Version strings are UTF-16; including the terminator keeps a key from matching the start
        // of a longer one.
        var pattern = Encoding.Unicode.GetBytes(key + "\0");
        // This local hides the field of the same name: from here on, indexes are relative to the
        // version resource.
        var resources = FirstResource(VersionInfo);
        int at = resources.IndexOf(pattern);
        if (at < 0) return null;
        int i = at + pattern.Length;
        while (i + 1 < resources.Length && resources[i] == 0 && resources[i + 1] == 0) i += 2; // padding to four bytes
        var text = new StringBuilder();
        // Reads one UTF-16 unit at a time, up to the value's terminator or the end of the
        // resource.
        for (; i + 1 < resources.Length; i += 2)
        {
            char c = (char)BinaryPrimitives.ReadUInt16LittleEndian(resources[i..]);
            if (c == '\0') break;
            text.Append(c);
        }
        return text.ToString();
    }
}
