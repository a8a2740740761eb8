using System.Runtime.InteropServices;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// Tells a regular file from a named pipe, a device or a socket before anything opens it: opening a
/// pipe to read waits for a writer, and a device may never end, so only regular files are read.
/// </summary>
public static class PathKinds
{
    // File type bits of the mode word as the runtime's own native library reports them on every Unix.
    private const int TypeMask = 0xF000;
    private const int Pipe = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Directory = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int SocketType = 0xC000;

    // One status record a thread, filled afresh by each look: the saves of play ask often.
    [ThreadStatic]
    private static byte[]? t_status;

    /// <summary>What <paramref name="path"/> names, without opening it.</summary>
    public static PathKind Of(string path)
    {
        if (path.Contains('\0'))
            return PathKind.Missing;
        if (OperatingSystem.IsWindows())
            return OfOnWindows(path);
        // The status record is larger than 16 bytes; its mode word follows a 32-bit flags word.
        var status = t_status ??= new byte[256];
        if (Stat(path, status) != 0)
            return LStat(path, status) == 0 ? PathKind.BrokenLink : PathKind.Missing;
        return (BitConverter.ToInt32(status, 4) & TypeMask) switch
        {
            Regular => PathKind.RegularFile,
            Directory => PathKind.Folder,
            Pipe => PathKind.NamedPipe,
            CharacterDevice or BlockDevice => PathKind.Device,
            SocketType => PathKind.Socket,
            _ => PathKind.Device,
        };
    }

    /// <summary>Words for a message: "a named pipe", "a folder", …</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "missing",
        PathKind.RegularFile => "a regular file",
        PathKind.Folder => "a folder",
        PathKind.NamedPipe => "a named pipe",
        PathKind.Device => "a device",
        PathKind.Socket => "a socket",
        _ => "a symbolic link that leads nowhere or round in a cycle",
    };

    private static PathKind OfOnWindows(string path)
    {
        var info = new FileInfo(path);
        if (info.Attributes == (FileAttributes)(-1))
            return info.LinkTarget is null ? PathKind.Missing : PathKind.BrokenLink;
        if (info.Attributes.HasFlag(FileAttributes.Directory))
            return PathKind.Folder;
        return info.Attributes.HasFlag(FileAttributes.Device) ? PathKind.Device : PathKind.RegularFile;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
