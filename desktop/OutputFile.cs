using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop;

/// <summary>
/// A file the program writes on request (the report, a screenshot). It is written under a free
/// temporary name beside the path and renamed over it, so a reader never sees half of one and a
/// failure leaves nothing behind. A symbolic link at the path is replaced by the new regular file,
/// never written through: what it leads to stays as it was. Anything else there but a regular file
/// (a folder, a pipe, a device) is refused.
/// </summary>
public static class OutputFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; throws <see cref="IOException"/> saying why it could not.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        bool link = IsLink(path);
        if (!link)
            RefuseAnythingButAFile(path);
        string? temporary = null;
        try
        {
            PrepareFolder(path);
            temporary = TemporaryFile.Beside(path);
            // A new name only: nothing there is opened and written through.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                stream.Write(bytes);
            // Renaming over a link to a folder is refused: the link itself goes first.
            if (link)
                File.Delete(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            if (temporary is not null)
                TemporaryFile.Remove(temporary);
            throw e is IOException ? e : new IOException(e.Message, e);
        }
    }

    /// <summary>
    /// Readies <paramref name="path"/> for a file written as it goes (a recording): its folder made,
    /// and anything there but a regular file refused with an <see cref="IOException"/> saying why.
    /// </summary>
    public static void Prepare(string path)
    {
        RefuseAnythingButAFile(path);
        PrepareFolder(path);
    }

    private static void RefuseAnythingButAFile(string path)
    {
        var kind = PathKinds.Of(path);
        if (kind is not (PathKind.Missing or PathKind.RegularFile))
            throw new IOException($"it is {PathKinds.Describe(kind)}, not a file");
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static void PrepareFolder(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
            return;
        var folderKind = PathKinds.Of(folder);
        if (folderKind is not (PathKind.Missing or PathKind.Folder))
            throw new IOException($"'{folder}' is {PathKinds.Describe(folderKind)}, not a folder");
        Directory.CreateDirectory(folder);
    }
}
