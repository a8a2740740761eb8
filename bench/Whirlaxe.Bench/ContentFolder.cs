/*
 * Finds the content folder by walking up from the running assembly, and throws when the drive's
 * root is passed without a match.
 */
using Whirlaxe.Platform.Content;

namespace Whirlaxe.Bench;

internal static class ContentFolder
{
    /// <summary>The repository's content folder, above wherever the benchmark runner built this assembly.</summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string content = Path.Combine(dir.FullName, "content");
            // Requiring the scene list lets the walk pass a directory that merely has the right
            // name.
            if (File.Exists(Path.Combine(content, ContentLibrary.SceneListPath)))
                return content;
        }
        throw new DirectoryNotFoundException($"No content folder with a scene list above '{AppContext.BaseDirectory}'.");
    }
}
