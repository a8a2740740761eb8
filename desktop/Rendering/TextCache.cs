namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The code points of the texts drawn, so drawing an unchanged text allocates nothing (Raylib's
/// string overloads encode on every call) and a line of it is drawn as a slice.
/// </summary>
public sealed class TextCache
{
    private const int MaxEntries = 1024;

    private readonly Dictionary<string, int[]> _codepoints = new(StringComparer.Ordinal);

    /// <summary>True when the text was not cached yet (so the font may need new glyphs).</summary>
    public int[] Get(string text, out bool isNew)
    {
        isNew = false;
        if (_codepoints.TryGetValue(text, out var codepoints))
            return codepoints;
        // Texts that change every frame (timers, counters) would grow the cache without end.
        if (_codepoints.Count >= MaxEntries)
            _codepoints.Clear();
        codepoints = new int[CodepointIndex(text, text.Length)];
        for (int i = 0, c = 0; i < text.Length; i++, c++)
            codepoints[c] = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
        _codepoints[text] = codepoints;
        isNew = true;
        return codepoints;
    }

    /// <summary>Where the character at <paramref name="charIndex"/> of <paramref name="text"/> sits among its code points.</summary>
    public static int CodepointIndex(string text, int charIndex)
    {
        int index = charIndex;
        for (int i = 1; i < charIndex; i++)
            if (char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]))
                index--;
        return index;
    }
}
