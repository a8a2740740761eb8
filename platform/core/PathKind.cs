namespace Whirlaxe.Platform.Core;

/// <summary>What a path names on disk, symbolic links followed.</summary>
public enum PathKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A file that can be read to its end.</summary>
    RegularFile,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A named pipe, whose reader would wait for a writer.</summary>
    NamedPipe,

    /// <summary>A device, which may never end.</summary>
    Device,

    /// <summary>A socket.</summary>
    Socket,

    /// <summary>A symbolic link that leads nowhere, or round in a cycle.</summary>
    BrokenLink,
}
