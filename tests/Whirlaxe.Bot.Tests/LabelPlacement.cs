using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bot.Tests;

/// <summary>What is wrong with where the labels a player sees are drawn: leaving the window, leaving their own box, or running into each other.</summary>
internal static class LabelPlacement
{
    // Crossings of less than a pixel are rounding.
    private const float Slack = 1f;

    /// <summary>One line per fault seen now, none when every label sits well.</summary>
    public static IEnumerable<string> Faults(Engine engine)
    {
        var seen = new List<SeenLabel>();
        SeenLabels.Collect(engine, seen);
        var window = new Rect(0f, 0f, engine.Rendering.ScreenWidth, engine.Rendering.ScreenHeight);
        foreach (var (label, box) in seen)
        {
            if (!Inside(box, window))
                yield return $"'{Short(label.Text)}' {box} leaves the window {window.Width}x{window.Height}";
            if (!label.IsWorldSpace && !Inside(box, label.ScreenRect))
                yield return $"'{Short(label.Text)}' {box} leaves its box {label.ScreenRect}";
        }
        for (int a = 0; a < seen.Count; a++)
        {
            for (int b = a + 1; b < seen.Count; b++)
            {
                var overlap = Rect.Intersect(seen[a].Box, seen[b].Box);
                if (overlap.Width > Slack && overlap.Height > Slack)
                    yield return $"'{Short(seen[a].Label.Text)}' {seen[a].Box} runs into '{Short(seen[b].Label.Text)}' {seen[b].Box}";
            }
        }
    }

    private static bool Inside(Rect box, Rect area) =>
        box.X >= area.X - Slack && box.Y >= area.Y - Slack && box.Max.X <= area.Max.X + Slack && box.Max.Y <= area.Max.Y + Slack;

    private static string Short(string text) => text.Length <= 30 ? text.Replace('\n', ' ') : text[..30].Replace('\n', ' ') + "…";
}
