namespace Whirlaxe.Platform.Core;

/// <summary>What a path names on disk, symbolic links followed.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Folder,
    NamedPipe,
    Device,
    Socket,
    /// <summary>A symbolic link that leads nowhere, or round in a cycle.</summary>
    BrokenLink,
}
