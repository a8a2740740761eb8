namespace Whirlaxe.Platform.Tests.Content;

/// <summary>A throwaway content root with files written by the test, removed on dispose.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Outer = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "whirlaxe-tests", Guid.NewGuid().ToString("N"));
        Path = System.IO.Path.Combine(Outer, "content");
        Directory.CreateDirectory(Path);
    }

    /// <summary>The folder holding the content root, for files that must lie outside it.</summary>
    public string Outer { get; }

    public string Path { get; }

    public void Write(string relative, string text)
    {
        var full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Outer, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
