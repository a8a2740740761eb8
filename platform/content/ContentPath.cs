namespace Whirlaxe.Platform.Content;

/// <summary>Turns a content path into a full path, refusing any path that leaves the content root.</summary>
internal static class ContentPath
{
    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null with the reason it is refused.</summary>
    public static string? TryResolve(string root, string relative, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(relative))
        {
            reason = "the path is empty";
            return null;
        }
        if (relative.Contains('\0'))
        {
            reason = "the path contains a NUL byte";
            return null;
        }
        var normalized = relative.Replace('\\', '/');
        if (Path.IsPathRooted(normalized) || normalized.StartsWith('/') || normalized.Contains(':'))
        {
            reason = $"the path '{relative}' is absolute; content paths are relative to content/";
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, normalized));
        if (!IsInside(root, full))
        {
            reason = $"the path '{relative}' leaves content/";
            return null;
        }
        string real;
        try
        {
            real = RealPath(full);
        }
        catch (IOException)
        {
            reason = $"the path '{relative}' runs into a cycle of symbolic links";
            return null;
        }
        if (!IsInside(RealPath(root), real))
        {
            reason = $"the path '{relative}' leaves content/";
            return null;
        }
        return full;
    }

    /// <summary>The path relative to the root, with forward slashes, for messages and names.</summary>
    public static string Relative(string root, string full) => Path.GetRelativePath(root, full).Replace('\\', '/');

    private static bool IsInside(string root, string full)
    {
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }

    // Follows symbolic links segment by segment, so a link inside content/ that points outside is caught.
    private static string RealPath(string full)
    {
        var root = Path.GetPathRoot(full)!;
        var current = root;
        foreach (var segment in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget is not null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                current = target is null ? current : RealPath(Path.GetFullPath(target.FullName));
            }
        }
        return current;
    }
}
