using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Services;

/// <summary>
/// A free name beside a file, to write the new file under before it is renamed over the old one.
/// What a crash or another program left under the usual name goes (a file, a pipe that would block,
/// a symbolic link that would be written through); a folder there is left alone and the next name is
/// taken, so one thing in the way never blocks every write.
/// </summary>
public static class TemporaryFile
{
    /// <summary>How many names are tried before giving up.</summary>
    public const int MaxNames = 16;

    /// <summary>
    /// <c>FILE.tmp</c>, or <c>FILE.tmp-2</c>, <c>FILE.tmp-3</c>, … when a folder or something that
    /// cannot be removed holds the name; nothing is at the returned name. Throws <see cref="IOException"/>
    /// when every name is taken.
    /// </summary>
    public static string Beside(string path) => Beside(path, UsualName(path));

    /// <summary>
    /// <see cref="Beside(string)"/> for a caller that keeps <paramref name="usualName"/> (<see cref="UsualName"/>
    /// of <paramref name="path"/>), so a write where nothing is in the way makes no new name.
    /// </summary>
    public static string Beside(string path, string usualName)
    {
        for (int n = 1; n <= MaxNames; n++)
        {
            string candidate = n == 1 ? usualName : $"{path}.tmp-{n}";
            if (IsFree(candidate))
                return candidate;
        }
        throw new IOException($"no free temporary name beside '{path}': '{path}.tmp' to '{path}.tmp-{MaxNames}' are all taken by folders or cannot be removed");
    }

    /// <summary>The first name tried beside <paramref name="path"/>: <c>FILE.tmp</c>.</summary>
    public static string UsualName(string path) => path + ".tmp";

    /// <summary>Removes what a failed write left under <paramref name="temporary"/>, if anything; never throws.</summary>
    public static void Remove(string temporary)
    {
        try
        {
            if (!IsRealFolder(temporary))
                File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which clears the name first or takes another.
        }
    }

    private static bool IsFree(string candidate)
    {
        if (!Exists(candidate))
            return true;
        if (IsRealFolder(candidate))
            return false;
        try
        {
            // Removes a link itself, never what it leads to.
            File.Delete(candidate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return !Exists(candidate);
    }

    // A link that leads nowhere is there too.
    private static bool Exists(string path) => PathKinds.Of(path) != PathKind.Missing;

    private static bool IsRealFolder(string path) => PathKinds.Of(path) == PathKind.Folder && new FileInfo(path).LinkTarget is null;
}
