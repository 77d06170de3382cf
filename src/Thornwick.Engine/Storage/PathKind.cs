using System.Runtime.InteropServices;

namespace Thornwick.Engine.Storage;

public enum PathKind { Missing, RegularFile, Directory, Other }

/// <summary>
/// What a path is, symlinks followed, without opening it: opening a FIFO blocks until someone writes to it, and
/// .NET's file attributes call a FIFO or a device a normal file.
/// </summary>
public static class PathKinds
{
    // The runtime's own native helper: a stat whose mode bits are the same on every Unix.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi)]
    private static extern int Stat(string path, byte[] status);

    private const int TypeMask = 0xF000, DirectoryType = 0x4000, RegularType = 0x8000;

    public static PathKind Of(string path)
    {
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        if (OperatingSystem.IsWindows()) return PathKind.RegularFile;
        try
        {
            var status = new byte[256]; // larger than the runtime's status record, whose second int is the mode
            if (Stat(path, status) != 0) return PathKind.Missing;
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                RegularType => PathKind.RegularFile,
                DirectoryType => PathKind.Directory,
                _ => PathKind.Other,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return PathKind.RegularFile; // no way to ask: take it for the file it claims to be
        }
    }
}
