using System.Security.Cryptography;
using System.Text;

namespace Whirlaxe.Desktop;

/// <summary>A hash of a content folder's files, their paths and bytes, so a replay can tell it plays other content.</summary>
public static class ContentHash
{
    /// <summary>The SHA-256 of every file under <paramref name="folder"/>, in the order of their paths, as lowercase hex.</summary>
    public static string Of(string folder)
    {
        var paths = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => (Relative: Path.GetRelativePath(folder, file).Replace('\\', '/'), File: file))
            .OrderBy(p => p.Relative, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (relative, file) in paths)
        {
            byte[] bytes = File.ReadAllBytes(file);
            hash.AppendData(Encoding.UTF8.GetBytes($"{relative}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
