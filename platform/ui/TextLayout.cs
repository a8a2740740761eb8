using System.Numerics;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A text broken into lines for a box: at each line break of the text, and at word breaks where a
/// line would be wider than the box. A word wider than the box on its own is cut between letters.
/// When asked to shrink, the size comes down until every word keeps whole and the lines fit the
/// box both ways. The layout is kept until the text, size or box changes, so an unchanged label
/// lays out nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>From one line's top to the next, as a share of the text height.</summary>
    public const float LineSpacing = 1.15f;

    // Shrinking stops here: smaller text reads as nothing anyway.
    private const float SmallestSize = 4f;
    private const int ShrinkSteps = 12;

    private readonly List<TextLine> _lines = new();
    private string? _text;
    private float _wantedSize = -1f;
    private float _maxWidth = -1f;
    private float _maxHeight = -1f;
    private bool _shrinkToFit;

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Text height in pixels: the size asked for, or less after shrinking.</summary>
    public float Size { get; private set; }

    /// <summary>Width (the widest line) and height of all the lines together, in pixels.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Lays <paramref name="text"/> out <paramref name="size"/> pixels tall in a box
    /// <paramref name="maxWidth"/> by <paramref name="maxHeight"/> (infinity: no limit that way).</summary>
    public void Update(string text, float size, float maxWidth, float maxHeight, bool shrinkToFit)
    {
        if (ReferenceEquals(text, _text) && size == _wantedSize && maxWidth == _maxWidth && maxHeight == _maxHeight && shrinkToFit == _shrinkToFit)
            return;
        _text = text;
        _wantedSize = size;
        _maxWidth = maxWidth;
        _maxHeight = maxHeight;
        _shrinkToFit = shrinkToFit;
        if (!shrinkToFit || Fits(text, size, maxWidth, maxHeight) || size <= SmallestSize)
        {
            Break(text, size, maxWidth);
            return;
        }
        // The largest size that fits, between the smallest (taken to fit) and the one asked for.
        float low = SmallestSize, high = size;
        for (int i = 0; i < ShrinkSteps; i++)
        {
            float middle = (low + high) * 0.5f;
            if (Fits(text, middle, maxWidth, maxHeight))
                low = middle;
            else
                high = middle;
        }
        Break(text, low, maxWidth);
    }

    /// <summary>Height of <paramref name="lineCount"/> lines <paramref name="size"/> pixels tall.</summary>
    public static float HeightOf(int lineCount, float size) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineSpacing;

    private bool Fits(string text, float size, float maxWidth, float maxHeight) =>
        !Break(text, size, maxWidth) && Extent.X <= maxWidth && Extent.Y <= maxHeight;

    // True when a word had to be cut between letters.
    private bool Break(string text, float size, float maxWidth)
    {
        _lines.Clear();
        Size = size;
        bool cutWord = false;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            cutWord |= BreakParagraph(text, start, end, size, maxWidth);
            if (end >= text.Length)
                break;
            start = end + 1;
        }
        float widest = 0f;
        foreach (var line in _lines)
            widest = MathF.Max(widest, line.Width);
        Extent = new Vector2(widest, HeightOf(_lines.Count, size));
        return cutWord;
    }

    // One stretch without line breaks: as many words on each line as fit.
    private bool BreakParagraph(string text, int start, int end, float size, float maxWidth)
    {
        bool cutWord = false;
        int lineStart = start;
        while (true)
        {
            int lineEnd = lineStart;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ')
                    wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ')
                    wordEnd++;
                if (lineEnd > lineStart && Measure(text, lineStart, wordEnd, size) > maxWidth)
                    break;
                lineEnd = wordEnd;
                scan = wordEnd;
            }
            if (lineEnd == lineStart)
                lineEnd = end;
            if (Measure(text, lineStart, lineEnd, size) > maxWidth)
            {
                // A single word too wide for the box: as many letters as fit, at least one.
                lineEnd = CutPoint(text, lineStart, lineEnd, size, maxWidth);
                cutWord = true;
            }
            _lines.Add(new TextLine(lineStart, lineEnd - lineStart, Measure(text, lineStart, lineEnd, size)));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return cutWord;
        }
    }

    private static int CutPoint(string text, int start, int end, float size, float maxWidth)
    {
        int cut = start + 1;
        if (cut < end && char.IsLowSurrogate(text[cut]))
            cut++;
        for (int next = cut + 1; next <= end; next++)
        {
            if (next < end && char.IsLowSurrogate(text[next]))
                continue;
            if (Measure(text, start, next, size) > maxWidth)
                break;
            cut = next;
        }
        return cut;
    }

    private static float Measure(string text, int start, int end, float size) =>
        TextMetrics.Width(text.AsSpan(start, end - start), size);
}
