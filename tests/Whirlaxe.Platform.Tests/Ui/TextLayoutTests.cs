using System.Numerics;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>Breaking a text into lines for its box, and placing each line as its label's alignment says.</summary>
public class TextLayoutTests
{
    private const float Size = 20f;

    private static float W(string text) => TextMetrics.Width(text, Size);

    private static string[] LinesOf(TextLayout layout, string text) =>
        layout.Lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        // Line breaks of the text always break, wide box or not.
        { "one\ntwo", float.PositiveInfinity, new[] { "one", "two" } },
        { "one\n\ntwo", float.PositiveInfinity, new[] { "one", "", "two" } },
        // A narrower box breaks at the last word break that fits; the spaces at the break go.
        { "tap a tile", W("tap a") + 1f, new[] { "tap a", "tile" } },
        { "tap a  tile", W("tap") + 1f, new[] { "tap", "a", "tile" } },
        { "tap a tile", W("tap a tile"), new[] { "tap a tile" } },
        // Each stretch between line breaks wraps on its own.
        { "tap a tile\nthen drag", W("tap a") + 1f, new[] { "tap a", "tile", "then", "drag" } },
        // A word wider than the box on its own is cut between letters, never drawn past the box.
        { "Whirlaxe", W("Whir") + 1f, new[] { "Whir", "laxe" } },
        { "go Whirlaxe", W("Whir") + 1f, new[] { "go", "Whir", "laxe" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Text_BreaksAtLineBreaksAndWhereTheBoxIsNarrower_EveryLineFitting(string text, float boxWidth, string[] expected)
    {
        var layout = new TextLayout();

        layout.Update(text, Size, boxWidth, float.PositiveInfinity, shrinkToFit: false);

        Assert.Equal(expected, LinesOf(layout, text));
        Assert.All(layout.Lines, line => Assert.True(line.Width <= boxWidth, $"{line} wider than {boxWidth}"));
        Assert.Equal(layout.Lines.Max(l => l.Width), layout.Extent.X, 3);
        Assert.Equal(Size + (expected.Length - 1) * Size * TextLayout.LineSpacing, layout.Extent.Y, 3);
    }

    [Theory]
    [InlineData("Tap a tile to blow up its colour group.", 150f, 40f)]
    [InlineData("Tap a tile to blow up its colour group.", 400f, 20f)]
    [InlineData("Resolution: 1280x720", 60f, 200f)]
    [InlineData("Level 12 complete !", 90f, 20f)]
    public void ShrinkToFit_ComesDownUntilWholeWordsFitTheBoxBothWays_NotFurther(string text, float boxWidth, float boxHeight)
    {
        var layout = new TextLayout();

        layout.Update(text, 40f, boxWidth, boxHeight, shrinkToFit: true);

        Assert.True(layout.Size < 40f);
        Assert.True(layout.Extent.X <= boxWidth && layout.Extent.Y <= boxHeight, $"{layout.Extent} in {boxWidth}x{boxHeight}");
        // Whole words: every line ends at a word break or the text's end.
        Assert.All(layout.Lines, l => Assert.True(l.Start + l.Length == text.Length || text[l.Start + l.Length] == ' '));
        // A few percent larger would not fit.
        var larger = new TextLayout();
        larger.Update(text, layout.Size * 1.05f, boxWidth, boxHeight, shrinkToFit: false);
        Assert.False(larger.Extent.X <= boxWidth && larger.Extent.Y <= boxHeight
            && larger.Lines.All(l => l.Start + l.Length == text.Length || text[l.Start + l.Length] == ' '));
    }

    [Fact]
    public void ShrinkToFit_KeepsTheSizeAskedFor_WhenTheTextFitsAlready()
    {
        var layout = new TextLayout();

        layout.Update("Play", 40f, 400f, 100f, shrinkToFit: true);

        Assert.Equal(40f, layout.Size);
        Assert.Single(layout.Lines);
    }

    // Across: 0 against the left edge, 0.5 centred, 1 against the right; up: where the block's top sits (1 = the box's top).
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f)]
    [InlineData(TextAlignment.UpperCenter, 0.5f)]
    [InlineData(TextAlignment.MiddleRight, 1f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f)]
    public void EveryLine_IsAlignedOnItsOwn_AndTheLinesStackDownInsideTheBox(TextAlignment alignment, float across)
    {
        var ui = new UiFixture();
        // Canvas scale 0.5: a 500 × 400 unit rectangle is 250 × 200 pixels, 40 units of font are 20 pixels.
        var label = ui.Rect("Label", new Vector2(500, 400)).SceneObject.Attach<TextLabel>();
        label.Text = "Tap a tile to blow up its colour group.\nDrag to turn.";
        label.FontSize = 40f;
        label.Alignment = alignment;
        for (int i = 0; i < 20; i++)
            ui.Frame();

        Assert.True(LabelBounds.TryGet(label, null, out var box, out float size));

        var area = label.ScreenRect;
        Assert.Equal(20f, size, 3);
        Assert.True(label.Layout.Lines.Count >= 3, $"{label.Layout.Lines.Count} lines");
        Assert.True(box.X >= area.X - 0.01f && box.Max.X <= area.Max.X + 0.01f && box.Y >= area.Y - 0.01f && box.Max.Y <= area.Max.Y + 0.01f, $"{box} outside {area}");
        int row = (int)alignment / 3;
        Assert.Equal(area.Y + area.Height - box.Height - (area.Height - box.Height) * row * 0.5f, box.Y, 3);
        float previousTop = float.MaxValue;
        for (int i = 0; i < label.Layout.Lines.Count; i++)
        {
            var line = LabelBounds.Line(label, box, size, i);
            Assert.Equal(label.Layout.Lines[i].Width, line.Width, 3);
            Assert.Equal(area.X + (area.Width - line.Width) * across, line.X, 3);
            Assert.True(line.Max.Y <= previousTop - size * (TextLayout.LineSpacing - 1f) + 0.01f, $"line {i} at {line} runs into the one above");
            Assert.True(line.Y >= box.Y - 0.01f && line.Max.Y <= box.Max.Y + 0.01f);
            previousTop = line.Max.Y;
        }
    }

    [Fact]
    public void WorldLabel_BreaksOnlyAtItsLineBreaks()
    {
        var ui = new UiFixture();
        var camera = ui.Engine.CreateObject("Camera").Attach<Platform.Rendering.Camera>();
        var label = ui.Engine.CreateObject("Sign").Attach<TextLabel>();
        label.Text = "a rather long sign that no box holds\nsecond";
        label.FontSize = 1f;
        label.Transform.Position = new Vector3(0f, 0f, 10f);
        ui.Frame();

        Assert.True(LabelBounds.TryGet(label, camera, out _, out _));

        Assert.Equal(2, label.Layout.Lines.Count);
    }
}
