using System.Runtime.InteropServices;

namespace Tamble.Engine;

/// <summary>What a path names.</summary>
public enum PathKind { Missing, RegularFile, Folder, Pipe, Socket, Device, Other, Inaccessible }

/// <summary>What a path names, its size in bytes, and the system's reason when it could not be looked at.</summary>
public readonly record struct PathStatus(PathKind kind, long size, string reason)
{
    /// <summary>"a folder", "a pipe", ...: for messages.</summary>
    public string Describe() => kind switch
    {
        PathKind.Missing => "missing",
        PathKind.RegularFile => "a file",
        PathKind.Folder => "a folder",
        PathKind.Pipe => "a pipe",
        PathKind.Socket => "a socket",
        PathKind.Device => "a device",
        PathKind.Inaccessible => $"out of reach ({reason})",
        _ => "not a regular file",
    };
}

/// <summary>
/// Looks at a path without opening it (opening a pipe waits for a writer, reading a device may never end)
/// and tells a missing path from one the process may not look at.
/// </summary>
public static unsafe class FileProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxBasicStats = 0x7ff;
    private const int ENOENT = 2, ENOTDIR = 20;

    private static bool statxMissing;

    public static PathStatus Inspect(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try { return InspectLinux(path); }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { statxMissing = true; }
        }
        if (Directory.Exists(path)) return new PathStatus(PathKind.Folder, 0, "");
        var file = new FileInfo(path);
        return file.Exists ? new PathStatus(PathKind.RegularFile, file.Length, "") : new PathStatus(PathKind.Missing, 0, "");
    }

    private static PathStatus InspectLinux(string path)
    {
        // struct statx is the same on every Linux architecture: the mode at byte 28, the size at byte 40.
        byte* buffer = stackalloc byte[256];
        if (statx(AtFdCwd, path, 0, StatxBasicStats, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return new PathStatus(PathKind.Missing, 0, "");
            return new PathStatus(PathKind.Inaccessible, 0, Marshal.GetPInvokeErrorMessage(errno));
        }
        int mode = *(ushort*)(buffer + 28) & 0xF000;
        long size = *(long*)(buffer + 40);
        var kind = mode switch
        {
            0x8000 => PathKind.RegularFile,
            0x4000 => PathKind.Folder,
            0x1000 => PathKind.Pipe,
            0xC000 => PathKind.Socket,
            0x2000 or 0x6000 => PathKind.Device,
            _ => PathKind.Other,
        };
        return new PathStatus(kind, size, "");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);
}
