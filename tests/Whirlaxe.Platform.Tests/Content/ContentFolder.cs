using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>A throwaway content root with files written by the test, removed on dispose.</summary>
internal sealed class ContentFolder : IDisposable
{
    private readonly TempFolder _outer = new();

    public ContentFolder()
    {
        Path = System.IO.Path.Combine(Outer, "content");
        Directory.CreateDirectory(Path);
    }

    /// <summary>The folder holding the content root, for files that must lie outside it.</summary>
    public string Outer => _outer.Path;

    public string Path { get; }

    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public void Dispose() => _outer.Dispose();
}
