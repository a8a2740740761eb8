namespace Whirlaxe.Platform.Ui;

/// <summary>
/// How much room a line of text takes, without a font loaded: the advance widths of the
/// interface's sans-serif (DejaVu Sans) for printable ASCII, a wide default for anything else, and
/// the renderer's spacing between letters. The window draws with the same font, so its text fills
/// these boxes; headless runs lay text out the same way.
/// </summary>
public static class TextMetrics
{
    /// <summary>Space between two letters, as a share of the text height.</summary>
    public const float SpacingPerSize = 0.02f;

    // Advance widths in ems of the characters 32 (space) to 126 (~).
    private static readonly float[] AsciiAdvance =
    {
        0.318f, 0.401f, 0.46f, 0.838f, 0.636f, 0.95f, 0.78f, 0.275f, 0.39f, 0.39f, 0.5f, 0.838f, 0.318f, 0.361f, 0.318f, 0.337f,
        0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.337f, 0.337f, 0.838f, 0.838f, 0.838f, 0.531f,
        1.0f, 0.684f, 0.686f, 0.698f, 0.77f, 0.632f, 0.575f, 0.775f, 0.752f, 0.295f, 0.295f, 0.656f, 0.557f, 0.863f, 0.748f, 0.787f,
        0.603f, 0.787f, 0.695f, 0.635f, 0.611f, 0.732f, 0.684f, 0.989f, 0.685f, 0.611f, 0.685f, 0.39f, 0.337f, 0.39f, 0.838f, 0.5f,
        0.5f, 0.613f, 0.635f, 0.55f, 0.635f, 0.615f, 0.352f, 0.635f, 0.634f, 0.278f, 0.278f, 0.579f, 0.278f, 0.974f, 0.634f, 0.612f,
        0.635f, 0.635f, 0.411f, 0.521f, 0.392f, 0.634f, 0.592f, 0.818f, 0.592f, 0.592f, 0.525f, 0.636f, 0.337f, 0.636f, 0.838f,
    };

    // Letters outside ASCII are taken as wide as the widest common ones, so a box never comes out short.
    private const float OtherAdvance = 0.8f;

    // A text's size is the height from the font's ascender to its descender, which for DejaVu Sans is
    // 1.164 ems (2384 of 2048 units); the window's font loader scales glyphs the same way.
    private const float EmsPerSize = 2048f / 2384f;

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="size"/> pixels tall.</summary>
    public static float Width(string text, float size) => Width(text.AsSpan(), size);

    /// <summary>Width in pixels of <paramref name="text"/> drawn <paramref name="size"/> pixels tall.</summary>
    public static float Width(ReadOnlySpan<char> text, float size)
    {
        if (text.Length == 0)
            return 0f;
        float ems = 0f;
        int letters = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c))
                continue;
            ems += c >= 32 && c <= 126 ? AsciiAdvance[c - 32] : OtherAdvance;
            letters++;
        }
        return ems * EmsPerSize * size + (letters - 1) * size * SpacingPerSize;
    }
}
