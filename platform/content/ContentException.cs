namespace Whirlaxe.Platform.Content;

/// <summary>
/// Bad content: names the file (relative to the content root), the place in it (a JSON path such
/// as <c>$.objects[0].components[1].walkSpeed</c>) and what is wrong, on one line: control
/// characters that came from the file (a name holding "\n") are written as escapes.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Bad content at <paramref name="place"/> in <paramref name="file"/>; the message reads "file at place: reason".</summary>
    public ContentException(string file, string place, string reason, Exception? inner = null)
        : base(OneLine($"{file} at {place}: {reason}"), inner)
    {
        File = file;
        Place = place;
        Reason = reason;
    }

    /// <summary>The content file, relative to the content root, with forward slashes.</summary>
    public string File { get; }

    /// <summary>A JSON path into <see cref="File"/>; <c>$</c> is the whole file.</summary>
    public string Place { get; }

    /// <summary>What is wrong, in words for whoever wrote the file.</summary>
    public string Reason { get; }

    private static string OneLine(string text)
    {
        if (!text.Any(char.IsControl))
            return text;
        var line = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (char.IsControl(c))
                line.Append($"\\u{(int)c:x4}");
            else
                line.Append(c);
        }
        return line.ToString();
    }
}
