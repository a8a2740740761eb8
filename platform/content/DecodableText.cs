using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// Refuses text that does not decode, before any of it is read: bytes that are not UTF-8, and
/// escapes that leave half of a surrogate pair (<c>"\ud800"</c>), which the JSON reader accepts
/// but cannot turn into a string.
/// </summary>
internal static class DecodableText
{
    private const string HalfPair = "a \\u escape there leaves half of a surrogate pair";

    /// <summary>The place of the first byte of <paramref name="text"/> that is not UTF-8, as an error; null when all of it is.</summary>
    public static ContentException? FindUndecodableByte(ReadOnlySpan<byte> text, string file)
    {
        if (Utf8.IsValid(text))
            return null;
        int at = 0;
        while (Rune.DecodeFromUtf8(text[at..], out _, out int consumed) == OperationStatus.Done)
            at += consumed;
        int lineStart = text[..at].LastIndexOf((byte)'\n') + 1;
        int line = text[..at].Count((byte)'\n') + 1;
        return new ContentException(file, "$",
            $"the file is not UTF-8 text: byte 0x{text[at]:X2} at line {line}, position {at - lineStart + 1} does not decode");
    }

    /// <summary>Throws at the first key or text value under <paramref name="element"/> that does not decode.</summary>
    public static void Require(JsonElement element, Source at)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    var name = JsonMarshal.GetRawUtf8PropertyName(member);
                    if (HasEscape(name) && !Decodes(member))
                    {
                        string raw = Encoding.UTF8.GetString(name);
                        throw at.Child(raw).Error($"the key \"{raw}\" is not valid Unicode text: {HalfPair}");
                    }
                    Require(member.Value, at.Child(member.Name));
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                    Require(item, at.Item(i++));
                break;
            case JsonValueKind.String:
                if (HasEscape(JsonMarshal.GetRawUtf8Value(element)) && !Decodes(element))
                    throw at.Error($"{element.GetRawText()} is not valid Unicode text: {HalfPair}");
                break;
        }
    }

    // Only an escape can fail to decode: the raw bytes are UTF-8 already.
    private static bool HasEscape(ReadOnlySpan<byte> raw) => raw.IndexOf((byte)'\\') >= 0;

    private static bool Decodes(JsonProperty member)
    {
        try
        {
            _ = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool Decodes(JsonElement text)
    {
        try
        {
            _ = text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
