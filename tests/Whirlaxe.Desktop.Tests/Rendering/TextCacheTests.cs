using Whirlaxe.Desktop.Rendering;

namespace Whirlaxe.Desktop.Tests.Rendering;

/// <summary>A text's code points, and where a line of it starts among them, so a line is drawn as a slice.</summary>
public class TextCacheTests
{
    [Theory]
    [InlineData("ab\ncd", 3, 3)]
    [InlineData("😀 go\nnow", 5, 4)]
    [InlineData("a😀b😀\nc", 6, 4)]
    [InlineData("a😀b😀\nc", 7, 5)]
    [InlineData("", 0, 0)]
    public void LineStart_CountsAPairedCharacterAsOneCodePoint(string text, int charIndex, int codepointIndex)
    {
        var codepoints = new TextCache().Get(text, out bool isNew);

        Assert.True(isNew);
        Assert.Equal(codepointIndex, TextCache.CodepointIndex(text, charIndex));
        Assert.Equal(text.EnumerateRunes().Select(r => r.Value), codepoints);
    }

    [Fact]
    public void SameText_IsEncodedOnce()
    {
        var cache = new TextCache();
        var first = cache.Get("Level 3", out _);

        var again = cache.Get("Level 3", out bool isNew);

        Assert.False(isNew);
        Assert.Same(first, again);
    }
}
