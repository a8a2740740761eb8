using System.Text;
using System.Text.Json;

namespace Whirlaxe.Authoring;

/// <summary>
/// Finds where a value sits in a JSON text, by its address (property names and array indices), so a
/// tool can replace that value alone and leave the rest of the file (comments, layout) as it was.
/// </summary>
internal static class JsonSplice
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The byte range of the value at <paramref name="address"/>, or null when a step of it is missing.</summary>
    public static (int Start, int End)? Find(byte[] json, IReadOnlyList<object> address)
    {
        var reader = new Utf8JsonReader(json, Options);
        if (!reader.Read())
            return null;
        foreach (var step in address)
        {
            bool found = step is int index ? EnterItem(ref reader, index) : EnterProperty(ref reader, (string)step);
            if (!found)
                return null;
        }
        int start = (int)reader.TokenStartIndex;
        reader.Skip();
        return (start, (int)reader.BytesConsumed);
    }

    /// <summary>Replaces the bytes from <paramref name="start"/> to <paramref name="end"/> with <paramref name="text"/>.</summary>
    public static byte[] Replace(byte[] json, int start, int end, string text)
    {
        var replacement = Encoding.UTF8.GetBytes(text);
        var result = new byte[json.Length - (end - start) + replacement.Length];
        json.AsSpan(0, start).CopyTo(result);
        replacement.CopyTo(result, start);
        json.AsSpan(end).CopyTo(result.AsSpan(start + replacement.Length));
        return result;
    }

    /// <summary>A JSON array of texts on one line.</summary>
    public static string TextArray(IEnumerable<string> items) =>
        "[" + string.Join(", ", items.Select(item => JsonSerializer.Serialize(item))) + "]";

    private static bool EnterProperty(ref Utf8JsonReader reader, string name)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            return false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool match = reader.ValueTextEquals(name);
            reader.Read();
            if (match)
                return true;
            reader.Skip();
        }
        return false;
    }

    private static bool EnterItem(ref Utf8JsonReader reader, int index)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            return false;
        for (int i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
        {
            if (i == index)
                return true;
            reader.Skip();
        }
        return false;
    }
}
