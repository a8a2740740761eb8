using System.Text;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Null-terminated UTF-8 copies of the texts drawn, so drawing an unchanged text allocates nothing
/// (Raylib's string overloads encode on every call).
/// </summary>
public sealed class TextCache
{
    private const int MaxEntries = 1024;

    private readonly Dictionary<string, byte[]> _encoded = new(StringComparer.Ordinal);

    /// <summary>True when the text was not cached yet (so the font may need new glyphs).</summary>
    public byte[] Get(string text, out bool isNew)
    {
        isNew = false;
        if (_encoded.TryGetValue(text, out var bytes))
            return bytes;
        // Texts that change every frame (timers, counters) would grow the cache without end.
        if (_encoded.Count >= MaxEntries)
            _encoded.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _encoded[text] = bytes;
        isNew = true;
        return bytes;
    }
}
