/*
 * Checks which labels SeenLabels.Collect reports, and with what boxes, on a canvas that is really
 * laid out. Each test adds its labels first, then a curtain or a mask, and calls Seen last,
 * because Seen runs the frames that the result depends on.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>Which labels a player can see: not those under a closed curtain, only the shown part of those under a mask.</summary>
public class SeenLabelsTests
{
    private readonly UiFixture _ui = new();

    private TextLabel Label(string text, Vector2 centre, Transform? parent = null)
    {
        var label = _ui.Rect(text, new Vector2(400, 80), centre, parent).SceneObject.Attach<TextLabel>();
        label.Text = text;
        label.FontSize = 40f;
        label.TakesHits = false;
        return label;
    }

    /// <summary>
    /// Setting a label's text starts a pop-in that scales it, so 20 frames (a third of a second)
    /// pass before the boxes are collected.
    /// </summary>
    private List<SeenLabel> Seen()
    {
        for (int i = 0; i < 20; i++)
            _ui.Frame();
        var seen = new List<SeenLabel>();
        SeenLabels.Collect(_ui.Engine, seen);
        return seen;
    }

    // A curtain on a canvas above: its top half, then its bottom half, each over half the screen; `alpha` is its opacity.
    private void Curtain(float alpha, int halves)
    {
        var canvas = _ui.Engine.CreateObject("Cover").Attach<Canvas>();
        canvas.SortingOrder = 100;
        // The canvas is 1920 units high, so the halves cover 0 to 960 and -960 to 0. With one
        // half, a label at the centre still has its lower part uncovered.
        foreach (float y in new[] { 480f, -480f }.Take(halves))
            _ui.Rect("Half", new Vector2(1080, 960), new Vector2(0, y), canvas.Transform).SceneObject.Attach<Image>().Color = new Color(0.1f, 0.1f, 0.15f, alpha);
    }

    [Theory]
    [InlineData(1f, 2, false)]
    [InlineData(0.6f, 2, true)]
    [InlineData(1f, 1, true)]
    public void Label_UnderAClosedCurtain_IsNotSeen_ButItIsThroughAThinOrHalfClosedOne(float alpha, int halves, bool seen)
    {
        Label("Level 3", Vector2.Zero);
        Curtain(alpha, halves);

        Assert.Equal(seen, Seen().Any(s => s.Label.Text == "Level 3"));
    }

    [Fact]
    public void Label_InAListUnderAMask_ShowsOnlyTheCutPart_AndNotAtAllOutsideIt()
    {
        var viewport = _ui.Rect("Viewport", new Vector2(400, 120));
        viewport.SceneObject.Attach<ClipMask>();
        Label("inside", Vector2.Zero, viewport.Transform);
        // The mask ends 60 units above the centre, so this label's rectangle (20 to 100) straddles
        // the edge, while the next one (360 to 440) lies wholly outside.
        Label("half out", new Vector2(0, 60), viewport.Transform);
        Label("far out", new Vector2(0, 400), viewport.Transform);

        var seen = Seen();

        var mask = viewport.GetScreenRect(null);
        Assert.True(seen.Count == 2, string.Join("; ", seen) + " in " + mask);
        Assert.Equal(new[] { "inside", "half out" }, seen.Select(s => s.Label.Text));
        Assert.All(seen, s => Assert.True(s.Box.Y >= mask.Y - 0.01f && s.Box.Max.Y <= mask.Max.Y + 0.01f, $"{s.Box} outside {mask}"));
        // Both labels have the same font size, so only the cut can make the second box lower.
        Assert.True(seen[1].Box.Height < seen[0].Box.Height);
    }
}
