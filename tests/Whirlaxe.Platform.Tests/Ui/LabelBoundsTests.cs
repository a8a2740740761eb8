/*
 * Checks the box and font size in pixels that LabelBounds.TryGet reports, for canvas labels
 * measured without a camera and for world labels measured through one. New text starts small and
 * grows for a few frames, and the reported size includes that growth, so tests of final sizes let
 * 20 frames pass first. Expected widths come from TextMetrics, whose own rules are checked in the
 * last test.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>Where a label's text is drawn and how tall, as the renderer and the run report take it.</summary>
public class LabelBoundsTests
{
    private readonly UiFixture _ui = new();

    private TextLabel Label(string text, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = _ui.Rect("Label", new Vector2(400, 200)).SceneObject.Attach<TextLabel>();
        label.Text = text;
        label.FontSize = 40f;
        label.Alignment = alignment;
        // Twenty frames of 1/60 s last about 0.33 s, longer than the growth of new text, so the
        // label is measured at full size.
        for (int i = 0; i < 20; i++)
            _ui.Frame();
        return label;
    }

    // Across: 0 at the left edge, 1 at the right; up: 0 at the bottom, 1 at the top (screen y grows upward).
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.UpperRight, 1f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerLeft, 0f, 0f)]
    [InlineData(TextAlignment.LowerCenter, 0.5f, 0f)]
    public void CanvasLabel_SitsInItsRectangleByItsAlignment_AsTallAsItsFontOnTheScreen(TextAlignment alignment, float across, float up)
    {
        var label = Label("Score", alignment);

        Assert.True(LabelBounds.TryGet(label, null, out var box, out float size));

        // Canvas scale 0.5: 40 units of font are 20 pixels.
        var area = label.ScreenRect;
        Assert.Equal(20f, size, 3);
        Assert.Equal((TextMetrics.Width("Score", 20f), 20f), (box.Width, box.Height));
        Assert.Equal(area.X + (area.Width - box.Width) * across, box.X, 3);
        Assert.Equal(area.Y + (area.Height - box.Height) * up, box.Y, 3);
    }

    [Fact]
    public void NewText_PopsIn_FromAboutHalfItsSize_EasingOutToFullInAFifthOfASecond_AndSoDoesALabelShownAgain()
    {
        var label = Label("Score");
        label.Text = "Best";
        // The first entry is taken before any frame runs, so scales[n] is the scale after n
        // frames. It is still below 1 after ten and exactly 1 after eleven, about 0.18 s.
        var scales = new List<float> { label.PopScale };
        for (int i = 0; i < 12; i++)
        {
            _ui.Frame();
            scales.Add(label.PopScale);
        }
        // Turning the label off and on restarts the growth. No frame runs before the measurement,
        // so the size is the starting one: 20 × 0.55 = 11 pixels.
        label.Enabled = false;
        label.Enabled = true;

        Assert.True(LabelBounds.TryGet(label, null, out _, out float size));
        Assert.Equal(20f * 0.55f, size, 3);
        Assert.Equal(0.55f, scales[0], 3);
        // Five frames of 1/60 s are not half the pop's time, yet most of the growth is done.
        Assert.InRange(scales[5], 0.9f, 0.95f);
        Assert.All(scales.Zip(scales.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
        Assert.True(scales[10] < 1f);
        Assert.Equal(1f, scales[11]);
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(20f, false)]
    [InlineData(10f, true)]
    [InlineData(20f, true)]
    public void WorldLabel_IsCentredOnItsPoint_SmallerFartherAwayUnlessTheViewIsParallel(float distance, bool orthographic)
    {
        var camera = _ui.Engine.CreateObject("Camera").Attach<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 60f;
        var label = _ui.Engine.CreateObject("Sign").Attach<TextLabel>();
        label.Text = "Go";
        label.FontSize = 1f;
        label.Transform.Position = new Vector3(0f, 0f, distance);
        for (int i = 0; i < 20; i++)
            _ui.Frame();

        Assert.True(LabelBounds.TryGet(label, camera, out var box, out float size));

        // 960 pixels cover 2 × 5 units across a parallel view, 2 × tan 30° × distance in perspective.
        float expected = orthographic ? 96f : 960f / (2f * MathF.Tan(MathF.PI / 6f) * distance);
        // In perspective a one-unit font is about 83 pixels at distance 10 and half that, about
        // 42, at 20. In the parallel view it is 960 / 10 = 96 at both distances.
        Assert.Equal(expected, size, 2);
        var centre = camera.WorldToScreen(label.WorldPosition);
        Assert.Equal(centre.X - box.Width / 2f, box.X, 2);
        Assert.Equal(centre.Y - box.Height / 2f, box.Y, 2);
    }

    [Fact]
    public void NothingToDraw_NoTextOrAWorldPointBehindTheCamera_GivesNoBox()
    {
        var empty = Label("");
        var camera = _ui.Engine.CreateObject("Camera").Attach<Camera>();
        var behind = _ui.Engine.CreateObject("Sign").Attach<TextLabel>();
        behind.Text = "Go";
        // The camera stays at the origin looking along +z, so z = -5 is behind it. The same label
        // is then tried without a camera, which must fail too, since a world point cannot be
        // placed on the screen without one.
        behind.Transform.Position = new Vector3(0f, 0f, -5f);
        _ui.Frame();

        Assert.False(LabelBounds.TryGet(empty, null, out _, out _));
        Assert.False(LabelBounds.TryGet(behind, camera, out _, out _));
        Assert.False(LabelBounds.TryGet(behind, null, out _, out _));
    }

    [Fact]
    public void TextWidth_AddsEachLettersAdvanceAndTheSpacingBetweenThem_CountingAPairedCharacterOnce()
    {
        float a = TextMetrics.Width("a", 30f), b = TextMetrics.Width("b", 30f);

        // Two letters have one gap between them, and the gap grows with the font size. A single
        // letter carries no spacing, so doubling the size exactly doubles its width.
        Assert.Equal(a + b + 30f * TextMetrics.SpacingPerSize, TextMetrics.Width("ab", 30f), 4);
        Assert.Equal(2f * a, TextMetrics.Width("a", 60f), 4);
        // The emoji takes two UTF-16 chars, a surrogate pair. Measured char by char it would come
        // out as two letters with a gap, not as wide as the single é.
        Assert.Equal(TextMetrics.Width("é", 30f), TextMetrics.Width("😀", 30f), 4);
        Assert.True(TextMetrics.Width("W", 30f) > TextMetrics.Width("i", 30f));
        Assert.Equal(0f, TextMetrics.Width("", 30f));
    }
}
