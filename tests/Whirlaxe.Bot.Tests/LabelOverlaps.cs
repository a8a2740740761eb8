using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bot.Tests;

/// <summary>Looks for two labels a player sees whose drawn text boxes overlap, as the window would draw them this frame.</summary>
internal static class LabelOverlaps
{
    // Boxes that only touch, or cross by less than a pixel of rounding, do not count.
    private const float Slack = 1f;

    /// <summary>A description of the first overlapping pair, or null when every visible label has its own place.</summary>
    public static string? Find(Engine engine)
    {
        var seen = new List<SeenLabel>();
        SeenLabels.Collect(engine, seen);
        var boxes = seen.Select(s => (s.Label.Text, s.Box)).ToList();
        for (int a = 0; a < boxes.Count; a++)
        {
            for (int b = a + 1; b < boxes.Count; b++)
            {
                var overlap = Rect.Intersect(boxes[a].Box, boxes[b].Box);
                if (overlap.Width > Slack && overlap.Height > Slack)
                    return $"'{boxes[a].Text}' {boxes[a].Box} and '{boxes[b].Text}' {boxes[b].Box}";
            }
        }
        return null;
    }

    /// <summary>A description of the first panel that <paramref name="word"/>'s box runs into, or null; the joystick's rings follow the finger and are not panels.</summary>
    public static string? FindPanelUnder(Engine engine, TextLabel word)
    {
        if (!word.IsVisible || !LabelBounds.TryGet(word, engine.Rendering.PrimaryCamera, out var box, out _))
            return null;
        foreach (var canvas in engine.EventSystem.Canvases)
        {
            if (!canvas.IsRoot || canvas.FindBelow<Game.Player.Joystick>() is not null)
                continue;
            foreach (var graphic in canvas.CollectGraphics())
            {
                if (graphic is not Image panel || !panel.IsVisible)
                    continue;
                var overlap = Rect.Intersect(box, panel.ScreenRect);
                if (overlap.Width > Slack && overlap.Height > Slack)
                    return $"'{word.Text}' {box} runs into '{panel.Name}' {panel.ScreenRect}";
            }
        }
        return null;
    }
}
