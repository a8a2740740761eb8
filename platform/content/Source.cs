namespace Whirlaxe.Platform.Content;

/// <summary>Where a piece of a plan came from, so errors found while building still name file and place.</summary>
internal readonly record struct Source(string File, string Place)
{
    public ContentException Error(string reason, Exception? inner = null) => new(File, Place, reason, inner);

    public Source Child(string key) => this with { Place = Key(Place, key) };

    public Source Item(int index) => this with { Place = $"{Place}[{index}]" };

    private static string Key(string place, string key) =>
        key.Length > 0 && key.All(c => char.IsLetterOrDigit(c) || c == '_' || c == '$') ? $"{place}.{key}" : $"{place}['{key}']";
}
