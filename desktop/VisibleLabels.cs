using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Desktop;

/// <summary>The labels a player would see now, for the run report: their texts, and where each text is drawn.</summary>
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

    /// <summary>One entry per label seen: its text, the box of it that shows [x, y, width, height] in window pixels from the top-left, and its colour [r, g, b, a] as drawn and the height of a line of it in pixels.</summary>
    public static IReadOnlyList<Dictionary<string, object>> RectsOf(Engine engine)
    {
        var seen = new List<SeenLabel>();
        SeenLabels.Collect(engine, seen);
        var rects = new List<Dictionary<string, object>>();
        int screenHeight = engine.Rendering.ScreenHeight;
        foreach (var (label, box) in seen)
        {
            var colour = label.DrawColor;
            float top = screenHeight - box.Y - box.Height;
            rects.Add(new Dictionary<string, object>
            {
                ["text"] = label.Text,
                ["rect"] = new[] { Round(box.X), Round(top), Round(box.Width), Round(box.Height) },
                ["color"] = new[] { Share(colour.R), Share(colour.G), Share(colour.B), Share(colour.A) },
                ["size"] = Round(label.Layout.Size * label.PopScale),
            });
        }
        return rects;
    }

    private static float Round(float pixels) => MathF.Round(pixels, 1);

    private static float Share(float channel) => MathF.Round(channel, 3);
}
