using System.Text.Json;
using System.Text.Json.Nodes;

namespace Whirlaxe.Editor;

/// <summary>A template a level may hold, offered in the editor's palette: targets, a boss and trees.</summary>
public sealed record PaletteEntry(string Template, ItemKind Kind, string Label)
{
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The templates under <c>templates/</c> whose root is a target, a boss or a tree, by path. A
    /// template carried by a seed (the seed itself) is left out: a level holds what the seed brings.
    /// </summary>
    public static IReadOnlyList<PaletteEntry> Find(string contentRoot)
    {
        var entries = new List<PaletteEntry>();
        var templates = Path.Combine(contentRoot, "templates");
        foreach (var file in Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string path = Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
            JsonObject? root;
            try
            {
                root = JsonNode.Parse(File.ReadAllText(file), default, ReadOptions) as JsonObject;
            }
            catch (JsonException)
            {
                continue;
            }
            if (root is null)
                continue;
            ItemKind? kind = LevelDocument.Component(root, "Boss") is not null ? ItemKind.Boss
                : LevelDocument.Component(root, "Target") is not null ? ItemKind.Target
                : LevelDocument.Component(root, "Tree") is not null ? ItemKind.Tree
                : null;
            if (kind is { } k)
                entries.Add(new PaletteEntry(path, k, Path.GetFileNameWithoutExtension(path).Replace('_', ' ')));
        }
        return entries;
    }
}
