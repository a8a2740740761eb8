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

    /// <summary>One entry per visible label: its text and its box [x, y, width, height] in window pixels from the top-left.</summary>
    public static IReadOnlyList<Dictionary<string, object>> RectsOf(Engine engine)
    {
        var rects = new List<Dictionary<string, object>>();
        var camera = engine.Rendering.PrimaryCamera;
        int screenHeight = engine.Rendering.ScreenHeight;
        foreach (var label in engine.EventSystem.Labels)
        {
            if (!label.IsVisible || !LabelBounds.TryGet(label, camera, out var box, out _))
                continue;
            float top = screenHeight - box.Y - box.Height;
            rects.Add(new Dictionary<string, object>
            {
                ["text"] = label.Text,
                ["rect"] = new[] { Round(box.X), Round(top), Round(box.Width), Round(box.Height) },
            });
        }
        return rects;
    }

    private static float Round(float pixels) => MathF.Round(pixels, 1);
}
