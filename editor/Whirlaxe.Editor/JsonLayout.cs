using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Whirlaxe.Editor;

/// <summary>
/// Writes content JSON as the designers lay it out: two spaces a level, a value that fits on one
/// line (a vector, a small object) and every list of names or numbers kept on one line, and the
/// fields in their order. The shipped levels come out as they were written.
/// </summary>
internal static class JsonLayout
{
    private const int LineWidth = 110;

    // Names and texts stay as the designer typed them: only what JSON needs is escaped.
    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        Write(node, 0, text);
        return text.Append('\n').ToString();
    }

    private static void Write(JsonNode? node, int indent, StringBuilder text)
    {
        string inline = Inline(node);
        // A list of names or numbers stays on one line however long, as the refresh writes it.
        bool flat = node is JsonArray items && items.All(i => i is JsonValue);
        if (indent + inline.Length <= LineWidth || flat || node is not (JsonObject or JsonArray))
        {
            text.Append(inline);
            return;
        }
        string pad = new(' ', indent + 2);
        if (node is JsonObject obj)
        {
            text.Append("{\n");
            int i = 0;
            foreach (var (key, value) in obj)
            {
                text.Append(pad).Append(JsonSerializer.Serialize(key, Plain)).Append(": ");
                Write(value, indent + 2, text);
                text.Append(++i < obj.Count ? ",\n" : "\n");
            }
            text.Append(' ', indent).Append('}');
            return;
        }
        var array = (JsonArray)node;
        text.Append("[\n");
        for (int i = 0; i < array.Count; i++)
        {
            text.Append(pad);
            Write(array[i], indent + 2, text);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        text.Append(' ', indent).Append(']');
    }

    private static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject obj => "{" + string.Join(", ", obj.Select(p => JsonSerializer.Serialize(p.Key, Plain) + ": " + Inline(p.Value))) + "}",
        JsonArray array => "[" + string.Join(", ", array.Select(Inline)) + "]",
        _ => node.ToJsonString(Plain),
    };
}
