using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>A file the program writes on request (the report, a screenshot): only a regular file, in a folder.</summary>
public static class OutputFile
{
    /// <summary>Makes the folder if needed; throws <see cref="IOException"/> saying why the file cannot be written there.</summary>
    public static void Prepare(string path)
    {
        var kind = PathKinds.Of(path);
        if (kind is not (PathKind.Missing or PathKind.RegularFile))
            throw new IOException($"it is {PathKinds.Describe(kind)}, not a file");
        string? folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
            return;
        var folderKind = PathKinds.Of(folder);
        if (folderKind is not (PathKind.Missing or PathKind.Folder))
            throw new IOException($"'{folder}' is {PathKinds.Describe(folderKind)}, not a folder");
        Directory.CreateDirectory(folder);
    }

    /// <summary>Removes what a failed write left, if anything.</summary>
    public static void Remove(string path)
    {
        if (PathKinds.Of(path) == PathKind.RegularFile)
            File.Delete(path);
    }
}
