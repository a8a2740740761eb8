/*
 * Edits scene files as bytes, because re-serialising parsed JSON would lose their comments and
 * layout. Both public methods start from Menus, which parses each scene and has Collect record
 * where a menu's list belongs and what it holds. Add then takes the menus that lack the template,
 * scene by scene, and Append turns each recorded address into byte offsets through JsonSplice. An
 * address outlives the other menus' edits, since no insertion shifts an array index on its path.
 * Offsets do not, so Append looks them up in the bytes it is given.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Platform.Content;
using Whirlaxe.Game.Flow.Screens;

namespace Whirlaxe.Authoring;

/// <summary>
/// The menu's level catalogue as text: the <c>levels</c> list of every <see cref="MenuManager"/>
/// in the scenes of the scene list. A new level is added at its end; the rest of the file, comments
/// and layout, stays as it was.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>
    /// Matches the reader options in JsonSplice, so a scene that parses here can also be walked
    /// there.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The scene files (under the content root) whose menu lists <paramref name="template"/>.</summary>
    public static IReadOnlyList<string> ScenesListing(string contentRoot, string template) =>
        Menus(contentRoot).Where(m => m.Levels.Contains(template)).Select(m => m.Scene).ToList();

    /// <summary>Adds <paramref name="template"/> to the end of each menu's catalogue that lacks it; the scene files changed.</summary>
    public static IReadOnlyList<string> Add(string contentRoot, string template)
    {
        var changed = new List<string>();
        foreach (var group in Menus(contentRoot).Where(m => !m.Levels.Contains(template)).GroupBy(m => m.Scene))
        {
            var full = Path.Combine(contentRoot, group.Key);
            var bytes = File.ReadAllBytes(full);
            // From the end of the file back, so earlier offsets stay valid.
            foreach (var menu in group.OrderByDescending(m => JsonSplice.Find(Strip(bytes), m.Address)?.Start ?? -1))
                bytes = Append(bytes, menu.Address, template);
            // Written once per scene, after all its menus are edited. An exception in Append
            // leaves this scene as it was, but scenes written earlier in the loop stay changed.
            AtomicFile.Write(full, bytes);
            changed.Add(group.Key);
        }
        return changed;
    }

    private static byte[] Append(byte[] bytes, IReadOnlyList<object> address, string template)
    {
        // Utf8JsonReader rejects a byte-order mark, so offsets are counted in the text after it
        // and the mark is put back at the end.
        int bom = bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0;
        var text = bytes[bom..];
        var item = JsonSerializer.Serialize(template);
        byte[] result;
        if (JsonSplice.Find(text, address) is { } list)
        {
            // End is exclusive, so End - 1 is the closing bracket. Stepping back over white space
            // puts the item right after the last entry: in ["a", "b" ] the bracket is at 10, last
            // stops at 8, and the insertion at 9 gives ["a", "b", "c" ].
            int close = list.End - 1;
            int last = close - 1;
            while (last > list.Start && text[last] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
                last--;
            // For [] or [ ] the walk stops on the opening bracket, and the item goes in without a
            // comma.
            bool empty = last == list.Start;
            result = JsonSplice.Replace(text, last + 1, last + 1, empty ? item : ", " + item);
        }
        else
        {
            // Without a list, the field is added to the component itself, whose address is this
            // one less its final "levels".
            var owner = address.Take(address.Count - 1).ToList();
            var type = JsonSplice.Find(text, owner.Append("$type").ToList())
                ?? throw new InvalidDataException($"the menu at {LevelFile.Describe(owner)} has no \"$type\"");
            result = JsonSplice.Replace(text, type.End, type.End, $", \"levels\": [{item}]");
        }
        return bom > 0 ? Bom.Concat(result).ToArray() : result;
    }

    private static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    private static byte[] Strip(byte[] bytes) => bytes.AsSpan().StartsWith(Bom) ? bytes[Bom.Length..] : bytes;

    private static List<Menu> Menus(string contentRoot)
    {
        var library = new ContentLibrary(contentRoot);
        var menus = new List<Menu>();
        foreach (var scene in library.LoadSceneList())
        {
            library.CheckJson(scene);
            var node = JsonNode.Parse(Strip(File.ReadAllBytes(Path.Combine(library.Root, scene))), default, Options);
            if (node?["objects"] is JsonArray objects)
                for (int i = 0; i < objects.Count; i++)
                    Collect(scene, objects[i], new List<object> { "objects", i }, menus);
        }
        return menus;
    }

    /// <summary>
    /// Walks the object and its children depth first, looking only at the scene's own text: a
    /// template an object names is not opened. Each level builds a new address list, so siblings
    /// never share one.
    /// </summary>
    private static void Collect(string scene, JsonNode? node, List<object> address, List<Menu> menus)
    {
        if (node is not JsonObject obj)
            return;
        if (obj["components"] is JsonArray components)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is JsonObject component && component["$type"]?.GetValue<string>() is nameof(MenuManager) or "Whirlaxe.Game.Flow.Screens.MenuManager")
                {
                    // A missing list counts as empty, so Add will create it.
                    var levels = (component["levels"] as JsonArray)?.Select(l => l?.GetValue<string>() ?? "").ToList() ?? new List<string>();
                    menus.Add(new Menu(scene, address.Concat(new object[] { "components", i, "levels" }).ToList(), levels));
                }
            }
        }
        if (obj["children"] is JsonArray children)
            for (int i = 0; i < children.Count; i++)
                Collect(scene, children[i], address.Concat(new object[] { "children", i }).ToList(), menus);
    }

    /// <summary>
    /// Address ends in "levels" even when the component has no such field; Append relies on that.
    /// </summary>
    private sealed record Menu(string Scene, IReadOnlyList<object> Address, List<string> Levels);
}
