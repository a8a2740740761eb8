namespace Whirlaxe.Desktop.Tests;

/// <summary>
/// How well a label's letters stand out from what is right around them in a screenshot, as the
/// contrast ratio of relative luminances (1 to 21): the letters are the pixels of the label's own
/// colour inside its box; what is around them is read a little way off each letter pixel at the
/// letter's edge, past its anti-aliased rim, where an outline, a backing or the scene itself lies.
/// </summary>
public static class TextContrast
{
    // A pixel this close to the label's colour in every channel is a letter pixel.
    private const int LetterTolerance = 24;
    // A piece of letter colour smaller than this share of the text height squared is a speck, not a stroke.
    private const float SmallestStrokeShare = 0.02f;
    // How far off an edge pixel of a letter what is behind it is read: past its anti-aliased rim,
    // which widens with the size as the font's glyphs are drawn larger.
    private const int ShortestReach = 2;
    private const float ReachPerSize = 0.04f;
    private static readonly (int X, int Y)[] Directions = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>Relative luminance of an sRGB pixel, 0 for black to 1 for white.</summary>
    public static double Luminance((byte R, byte G, byte B) p) =>
        0.2126 * Linear(p.R) + 0.7152 * Linear(p.G) + 0.0722 * Linear(p.B);

    /// <summary>The contrast ratio of two luminances, the lighter over the darker.</summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// The contrast the letters of a label in <paramref name="box"/> (x, y, width, height from the
    /// top-left) drawn in <paramref name="colour"/> (0..1), <paramref name="size"/> pixels tall, have with what is around them: the
    /// lower fifth of the ratios of each letter pixel to each pixel read around it, so a stretch of
    /// poor ground shows; null when too few letter pixels show to tell.
    /// </summary>
    public static double? Of(PngImage image, float[] box, float[] colour, float size)
    {
        var wanted = ((int)MathF.Round(colour[0] * 255f), (int)MathF.Round(colour[1] * 255f), (int)MathF.Round(colour[2] * 255f));
        int left = Math.Max(0, (int)MathF.Floor(box[0])), top = Math.Max(0, (int)MathF.Floor(box[1]));
        int right = Math.Min(image.Width - 1, (int)MathF.Ceiling(box[0] + box[2])), bottom = Math.Min(image.Height - 1, (int)MathF.Ceiling(box[1] + box[3]));
        var strokes = Strokes(image, left, top, right, bottom, wanted, size);
        int reach = Math.Max(ShortestReach, (int)MathF.Round(size * ReachPerSize));
        var ratios = new List<double>();
        int letters = 0;
        for (int y = top; y <= bottom; y++)
        {
            for (int x = left; x <= right; x++)
            {
                var pixel = image[x, y];
                if (!strokes[x - left, y - top])
                    continue;
                letters++;
                double own = Luminance(pixel);
                foreach (var (dx, dy) in Directions)
                {
                    int px = x + dx * reach, py = y + dy * reach;
                    // Only off the letter's edge: the next pixel out is its anti-aliased rim, not more letter.
                    if (px < 0 || py < 0 || px >= image.Width || py >= image.Height
                        || IsLetter(image[x + dx, y + dy], wanted) || IsLetter(image[px, py], wanted))
                        continue;
                    ratios.Add(Ratio(own, Luminance(image[px, py])));
                }
            }
        }
        if (letters < 12 || ratios.Count < 12)
            return null;
        ratios.Sort();
        return ratios[ratios.Count / 5];
    }

    // The pixels of the label's colour that join into pieces as large as a letter's stroke at this
    // size: a speck of the same colour in the scene (a confetti piece) is no letter.
    private static bool[,] Strokes(PngImage image, int left, int top, int right, int bottom, (int R, int G, int B) wanted, float size)
    {
        int width = right - left + 1, height = bottom - top + 1;
        var strokes = new bool[width, height];
        var seen = new bool[width, height];
        int smallest = Math.Max(4, (int)(size * size * SmallestStrokeShare));
        var piece = new List<(int X, int Y)>();
        var queue = new Queue<(int X, int Y)>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (seen[x, y] || !IsLetter(image[left + x, top + y], wanted))
                    continue;
                piece.Clear();
                seen[x, y] = true;
                queue.Enqueue((x, y));
                while (queue.TryDequeue(out var at))
                {
                    piece.Add(at);
                    foreach (var (dx, dy) in Directions)
                    {
                        int nx = at.X + dx, ny = at.Y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height || seen[nx, ny] || !IsLetter(image[left + nx, top + ny], wanted))
                            continue;
                        seen[nx, ny] = true;
                        queue.Enqueue((nx, ny));
                    }
                }
                if (piece.Count >= smallest)
                    foreach (var (px, py) in piece)
                        strokes[px, py] = true;
            }
        }
        return strokes;
    }

    private static bool IsLetter((byte R, byte G, byte B) p, (int R, int G, int B) wanted) =>
        Math.Abs(p.R - wanted.R) <= LetterTolerance && Math.Abs(p.G - wanted.G) <= LetterTolerance && Math.Abs(p.B - wanted.B) <= LetterTolerance;

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
