using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop;

/// <summary>The texts of the labels a player would see now, for the run report.</summary>
public static class VisibleLabels
{
    public static IReadOnlyList<string> Of(Engine engine)
    {
        var texts = new List<string>();
        foreach (var label in engine.EventSystem.Labels)
            if (label.IsVisible)
                texts.Add(label.Text);
        return texts;
    }
}
