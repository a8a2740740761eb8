/*
 * Gives a test its own editable copy of the content folder that lies beside the test binaries. The
 * constructor copies each file into a temporary folder and then applies the edits in order, each
 * one reading, changing and rewriting its file, so a later edit sees the earlier ones. PlaceOf
 * walks an address over the edited files with the same Step method that Edit uses, which keeps
 * addresses and reported places in agreement. The copy lasts until Dispose.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Whirlaxe.Tests;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>
/// A copy of the shipped content with edits, each "file|address|value": the address walks the file's
/// JSON by keys, indices and "key=value" (the array entry whose key holds that text); the value is JSON,
/// or "(removed)" to drop what the address names; an address ending in "+" appends to a list.
/// </summary>
internal sealed class ShippedContentVariant : IDisposable
{
    /// <summary>
    /// JsonNode.Parse rejects comments and trailing commas by default, so these options let files
    /// that hold them be edited. An edited file is written back without its comments.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");
    private readonly TempFolder _folder = new();

    public ShippedContentVariant(params string[] edits)
    {
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(Root, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        foreach (var edit in edits)
        {
            // The split has no escape, so neither an address nor a value may contain "|".
            var parts = edit.Split('|');
            Edit(parts[0], parts[1], parts[2]);
        }
    }

    public string Root => _folder.Path;

    /// <summary>The JSON path, as content errors write it, of <paramref name="address"/> in <paramref name="file"/> as edited.</summary>
    public string PlaceOf(string file, string address)
    {
        if (address == "$")
            return "$";
        JsonNode? node = Read(file);
        string place = "$";
        // A null met halfway throws, but the last step may end on null, as it must for a field
        // that an edit has set to null.
        foreach (var step in address.Split('/'))
            node = Step(node ?? throw new ArgumentException($"nothing at {place}"), step, ref place);
        return place;
    }

    public void Dispose() => _folder.Dispose();

    private void Edit(string file, string address, string value)
    {
        var root = Read(file);
        var steps = address.Split('/');
        var node = root;
        string place = "$";
        // The walk stops one step early, because replacing or removing needs the parent of the
        // named value.
        foreach (var step in steps[..^1])
            node = Step(node, step, ref place) ?? throw new ArgumentException($"nothing at {place}");
        // In an object, a key that is absent gets added when set and is ignored when removed; in a
        // list, the entry must exist.
        string last = steps[^1];
        if (last == "+")
            node.AsArray().Add(JsonNode.Parse(value));
        else if (node is JsonArray list)
        {
            int index = IndexOf(list, last);
            if (value == "(removed)")
                list.RemoveAt(index);
            else
                list[index] = JsonNode.Parse(value);
        }
        else if (value == "(removed)")
            node.AsObject().Remove(last);
        else
            node[last] = JsonNode.Parse(value);
        File.WriteAllText(Path.Combine(Root, file), root.ToJsonString());
    }

    private JsonNode Read(string file) => JsonNode.Parse(File.ReadAllText(Path.Combine(Root, file)), documentOptions: Options)!;

    private static JsonNode? Step(JsonNode node, string step, ref string place)
    {
        if (node is JsonArray list)
        {
            int index = IndexOf(list, step);
            place += $"[{index}]";
            return list[index];
        }
        // The place grows before the key is checked, so the exception names the spot that was
        // missing. Plain keys become ".key", others "['key']".
        place += step.All(c => char.IsLetterOrDigit(c) || c is '_' or '$') ? "." + step : $"['{step}']";
        // A key holding null is returned as null; only an absent key throws.
        return node.AsObject().ContainsKey(step) ? node[step] : throw new ArgumentException($"no '{step}' at {place}");
    }

    private static int IndexOf(JsonArray list, string step)
    {
        if (int.TryParse(step, out int index))
            return index;
        // The split is at the first "=", so the text may contain more of them: "name=Menu" looks
        // for the first object whose "name" holds "Menu".
        var (key, text) = (step[..step.IndexOf('=')], step[(step.IndexOf('=') + 1)..]);
        for (int i = 0; i < list.Count; i++)
            if (list[i] is JsonObject entry && entry[key] is JsonValue found && found.TryGetValue(out string? held) && held == text)
                return i;
        throw new ArgumentException($"no entry with {key} '{text}'");
    }
}
