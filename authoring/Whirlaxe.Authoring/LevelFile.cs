using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Platform.Content;

using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Targets;

namespace Whirlaxe.Authoring;

/// <summary>
/// A level template as text: where its <see cref="LevelManager"/> and its stages' <see cref="Sublevel"/>
/// components are written, by the addresses the refresh edits.
/// </summary>
internal sealed class LevelFile
{
    public const string LevelListName = "the subLevels list of the level";

    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly bool _hasBom;

    private LevelFile(string file, byte[] bytes, bool hasBom, IReadOnlyList<object> managerAddress, Dictionary<string, IReadOnlyList<object>> stageAddresses)
    {
        File = file;
        Bytes = bytes;
        _hasBom = hasBom;
        ManagerAddress = managerAddress;
        StageAddresses = stageAddresses;
    }

    /// <summary>Path under the content root.</summary>
    public string File { get; }

    /// <summary>The file's UTF-8 text, without a byte-order mark.</summary>
    public byte[] Bytes { get; }

    /// <summary>Address of the root's <see cref="LevelManager"/> component.</summary>
    public IReadOnlyList<object> ManagerAddress { get; }

    /// <summary>Addresses of the <see cref="Sublevel"/> components written in the file, by their object's path.</summary>
    public Dictionary<string, IReadOnlyList<object>> StageAddresses { get; }

    public static string StageListName(string stagePath) => $"the targets list of stage '{stagePath}'";

    /// <summary>"$.children[1].components[0]" for an address.</summary>
    public static string Describe(IEnumerable<object> address) =>
        "$" + string.Concat(address.Select(step => step is int i ? $"[{i}]" : "." + step));

    /// <summary>
    /// The level in <paramref name="file"/>, or null when the template's root carries no level manager.
    /// Its text, and that of the templates it names, must be content JSON the library reads.
    /// </summary>
    public static LevelFile? TryRead(ContentLibrary library, string file)
    {
        library.CheckJson(file);
        string root = library.Root;
        var raw = System.IO.File.ReadAllBytes(Path.Combine(root, file));
        bool hasBom = raw.AsSpan().StartsWith(Bom);
        var bytes = hasBom ? raw[Bom.Length..] : raw;
        if (Parse(bytes) is not JsonObject node)
            return null;
        int manager = ComponentIndex(node, nameof(LevelManager));
        if (manager < 0)
            return null;
        var stages = new Dictionary<string, IReadOnlyList<object>>();
        CollectStages(library, node, "", new List<object>(), stages);
        return new LevelFile(file, bytes, hasBom, new object[] { "components", manager }, stages);
    }

    /// <summary>The text with every stored list emptied, ready to build even when a list names objects that are gone.</summary>
    public byte[] WithEmptyLists()
    {
        var lists = StageAddresses.Values.Select(a => a.Append("targets").ToList())
            .Append(ManagerAddress.Append("subLevels").ToList())
            .Select(a => JsonSplice.Find(Bytes, a))
            .OfType<(int Start, int End)>()
            .OrderByDescending(s => s.Start);
        var text = Bytes;
        foreach (var (start, end) in lists)
            text = JsonSplice.Replace(text, start, end, "[]");
        return WithBom(text);
    }

    public byte[] WithBom(byte[] text) => _hasBom ? Bom.Concat(text).ToArray() : text;

    private static void CollectStages(ContentLibrary library, JsonObject node, string path, List<object> address, Dictionary<string, IReadOnlyList<object>> stages)
    {
        int stage = ComponentIndex(node, nameof(Sublevel));
        if (stage >= 0)
            stages[path] = address.Concat(new object[] { "components", stage }).ToList();
        if (node["children"] is not JsonArray children)
            return;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not JsonObject child)
                continue;
            string name = NameOf(library, child, depth: 0);
            var childAddress = address.Concat(new object[] { "children", i }).ToList();
            CollectStages(library, child, path.Length == 0 ? name : path + "/" + name, childAddress, stages);
        }
    }

    /// <summary>The object's name: its own, else its template root's, else the default.</summary>
    private static string NameOf(ContentLibrary library, JsonObject node, int depth)
    {
        if (node["name"] is JsonValue name && name.TryGetValue(out string? text))
            return text;
        if (depth < 16 && node["template"] is JsonValue template && template.TryGetValue(out string? templatePath))
        {
            var full = Path.Combine(library.Root, templatePath);
            if (System.IO.File.Exists(full))
            {
                library.CheckJson(templatePath);
                if (Parse(System.IO.File.ReadAllBytes(full)) is JsonObject inner)
                    return NameOf(library, inner, depth + 1);
            }
        }
        return "SceneObject";
    }

    private static JsonNode? Parse(byte[] bytes)
    {
        var text = bytes.AsSpan().StartsWith(Bom) ? bytes[Bom.Length..] : bytes;
        return JsonNode.Parse(text, default, Options);
    }

    private static int ComponentIndex(JsonObject node, string typeName)
    {
        if (node["components"] is not JsonArray components)
            return -1;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is JsonObject component && component["$type"] is JsonValue type && type.TryGetValue(out string? name)
                && (name == typeName || name == $"Whirlaxe.Game.Levels.{typeName}"))
                return i;
        }
        return -1;
    }
}
