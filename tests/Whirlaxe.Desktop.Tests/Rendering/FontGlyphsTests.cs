using Whirlaxe.Desktop.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests.Rendering;

/// <summary>The interface font's glyphs are rasterised on a worker while the window opens: with no window, and a path that is no font gives nothing rather than an exception.</summary>
public class FontGlyphsTests
{
    [Fact]
    public async Task SystemFont_IsRasterised_OnAWorker_WithNoWindow()
    {
        var (path, glyphs) = await Task.Run(FontLibrary.Find);

        Assert.NotNull(path);
        using (glyphs)
            Assert.NotNull(glyphs);
    }

    [Theory]
    [InlineData("missing.ttf")]
    [InlineData("")]
    public void UnreadablePath_GivesNoGlyphs(string name)
    {
        using var folder = new TempFolder();

        Assert.Null(FontGlyphs.Rasterise(folder.File(name), 64, [65, 66]));
    }
}
