using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>The texts of the labels a player would see now, for the run report.</summary>
public static class VisibleLabels
{
    public static IReadOnlyList<string> Of(Engine engine) => Array.Empty<string>();
}
