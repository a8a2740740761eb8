/*
 * Covers the widgets on the fixture's canvas: slider, button, groups, masks, labels and scroll
 * view. Tests set layout in canvas units but send input and check screen rectangles in pixels, at
 * half the scale, so 100 units are 50 pixels. Some results are read straight after a property is
 * set; others need a frame or a CollectGraphics call first, and that order matters when a test is
 * changed.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// Middle of the 540 × 960 screen in pixels, which is where the fixture puts a rectangle that
    /// is given no offset.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiFixture _ui = new();

    /// <summary>
    /// 2.5 in 0 to 10 is a quarter; 12 is held to 10 and gives 1; -3 is held to -1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 2.5f, 0.25f)]
    [InlineData(0f, 10f, 12f, 1f)]
    [InlineData(-1f, 1f, -3f, 0f)]
    public void Slider_ClampsItsValue_AndStretchesTheFillToIt(float min, float max, float value, float normalized)
    {
        var bar = _ui.Rect("Bar", new Vector2(400, 40));
        // With no extra size, the fill's size comes from its anchors alone, which is what the
        // slider moves.
        var fill = _ui.Rect("Fill", Vector2.Zero, parent: bar.Transform);
        fill.AnchorLow = Vector2.Zero;
        fill.AnchorHigh = Vector2.One;
        var slider = bar.SceneObject.Attach<Slider>();
        slider.FillRect = fill;
        slider.MinValue = min;
        slider.MaxValue = max;

        slider.Value = value;

        Assert.Equal(normalized, slider.NormalizedValue, 5);
        Assert.Equal(400f * normalized, fill.Size.X, 3);
        // The bar is 200 × 20 pixels with its left edge at 170. The fill keeps that edge and only
        // its width changes: 50 pixels at a quarter.
        LayoutTests.AssertRect(new Rect(170, 470, 200f * normalized, 20), fill.GetScreenRect(null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Button_DarkensItsGraphicWhileHeld_OnceOnly_AndGivesTheColourBackOnReleaseOrDisable(bool releasedByDisabling)
    {
        var image = _ui.Image("Play", new Vector2(200, 100));
        image.Color = new Color(1f, 0.5f, 0.25f);
        var button = image.SceneObject.Attach<Button>();
        button.PressedTint = new Color(0.5f, 0.5f, 0.5f);

        _ui.Frame(s => s.PressPointer(Centre));
        // A second finger presses the button while it is already held. If the tint were applied
        // again, red would drop to 0.25 instead of staying at 0.5.
        _ui.Frame(s => s.AddFinger(1, Centre));
        var held = image.Color;
        if (releasedByDisabling)
            button.Enabled = false;
        else
            _ui.Frame(s => s.ReleasePointer());

        // The tint multiplies each channel: 1, 0.5 and 0.25 are halved.
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f), held);
        Assert.Equal(new Color(1f, 0.5f, 0.25f), image.Color);
    }

    [Fact]
    public void Button_ThatIsNotInteractable_NeitherDarkensNorClicks()
    {
        var image = _ui.Image("Play", new Vector2(200, 100));
        var button = image.SceneObject.Attach<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        _ui.Frame(s => s.PressPointer(Centre));
        var held = image.Color;
        _ui.Frame(s => s.ReleasePointer());

        Assert.Equal(Color.White, held);
        Assert.Equal(0, clicks);
        // A button that is not interactable must stay silent too, not just skip its listeners.
        Assert.Equal(0, _ui.Engine.Device.Audio.TimesPlayed(Button.DefaultClickSound));
    }

    [Fact]
    public void CanvasGroups_MultiplyOpacity_UntilOneIgnoresItsParents()
    {
        var outer = _ui.Rect("Outer", new Vector2(300, 300));
        outer.SceneObject.Attach<UiGroup>().Alpha = 0.5f;
        var inner = _ui.Rect("Inner", new Vector2(200, 200), parent: outer.Transform);
        var innerGroup = inner.SceneObject.Attach<UiGroup>();
        innerGroup.Alpha = 0.5f;
        var image = _ui.Image("Image", new Vector2(100, 100), parent: inner.Transform);
        image.Color = new Color(1, 1, 1, 0.8f);

        // 0.5 × 0.5 × 0.8 = 0.2. Once the inner group ignores its parents, the outer 0.5 drops out
        // and 0.4 is left. No frame runs in between, so DrawColor has to follow the change at
        // once.
        Assert.Equal(0.2f, image.DrawColor.A, 5);
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, image.DrawColor.A, 5);
    }

    [Fact]
    public void RectMask_CutsDrawingAndHits_ToItsRectangle()
    {
        var viewport = _ui.Rect("Viewport", new Vector2(200, 200));
        viewport.SceneObject.Attach<ClipMask>();
        var item = _ui.Image("Item", new Vector2(100, 600), parent: viewport.Transform);
        _ui.Frame();

        _ui.Canvas.CollectGraphics();
        // The clip is the viewport's own rectangle, 100 × 100 pixels, not its overlap with the
        // item, which is only 50 wide.
        LayoutTests.AssertRect(new Rect(220, 430, 100, 100), item.ClipRect!.Value);
        Assert.Equal(item, _ui.Engine.EventSystem.Raycast(Centre + new Vector2(0, 40)));
        // The item reaches 150 pixels above the centre but the mask only 50, so this point is on
        // the item and still hits nothing.
        Assert.Null(_ui.Engine.EventSystem.Raycast(Centre + new Vector2(0, 100)));
    }

    [Fact]
    public void LabelOutsideACanvas_IsAWorldLabel_ListedWithTheOthers()
    {
        var obj = _ui.Engine.CreateObject("Congrats");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var world = obj.Attach<TextLabel>();
        world.FontSize = 0.5f;
        var screen = _ui.Rect("Title", new Vector2(300, 100)).SceneObject.Attach<TextLabel>();

        Assert.True(world.IsWorldSpace);
        Assert.Null(world.UiRect);
        // The object's scale of 2 doubles the font size of 0.5.
        Assert.Equal((new Vector3(1, 2, 3), 1f), (world.WorldPosition, world.WorldFontSize));
        Assert.False(screen.IsWorldSpace);
        Assert.Equal(new[] { world, screen }, _ui.Engine.EventSystem.Labels);

        // Switching the object off takes its label out of the list.
        obj.Switch(false);
        Assert.Equal(new[] { screen }, _ui.Engine.EventSystem.Labels);
    }

    public static TheoryData<string, bool> LabelStates => new()
    {
        { "shown", true }, { "empty", false }, { "transparent group", false }, { "scaled to nothing", false }, { "masked out", false },
    };

    [Theory]
    [MemberData(nameof(LabelStates))]
    public void LabelVisibility_FollowsTextOpacityScaleAndMasks(string state, bool visible)
    {
        var viewport = _ui.Rect("Viewport", new Vector2(200, 200));
        viewport.SceneObject.Attach<ClipMask>();
        var label = _ui.Rect("Label", new Vector2(100, 50), parent: viewport.Transform).SceneObject.Attach<TextLabel>();
        label.Text = "x1";
        // "shown" matches no case, so the label stays as built and serves as the visible control.
        switch (state)
        {
            case "empty": label.Text = ""; break;
            case "transparent group": viewport.SceneObject.Attach<UiGroup>().Alpha = 0f; break;
            case "scaled to nothing": label.Transform.LocalScale = Vector3.Zero; break;
            // The mask reaches 100 units above the centre, while the moved label starts at 375.
            case "masked out": label.UiRect!.AnchorOffset = new Vector2(0, 400); break;
        }
        _ui.Canvas.CollectGraphics();

        Assert.Equal(visible, label.IsVisible);
    }

    [Fact]
    public void ScrollView_DragMovesTheContent_WithinTheViewport()
    {
        var scroll = MakeList(out var content);

        _ui.Frame(s => s.PressPointer(Centre));
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(0, 50)));
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(30, 100)));
        // The pointer is 100 pixels above the press, which is 200 units, so the distance counts in
        // full from the press. The 30 pixels sideways are ignored because Horizontal is off.
        Assert.Equal(new Vector2(0, 200), content.AnchorOffset);
        Assert.True(scroll.IsDragging);

        // 1000 units of content in a 400-unit view: 600 is as far as it goes.
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(0, 480)));
        Assert.Equal(new Vector2(0, 600), content.AnchorOffset);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        _ui.Frame(s => s.MovePointer(Centre - new Vector2(0, 480)));
        // Dragging 960 units the other way stops at 0, where the tops of content and viewport meet
        // and the normalized position is 1.
        Assert.Equal(Vector2.Zero, content.AnchorOffset);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        _ui.Frame(s => s.ReleasePointer());
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void ScrollView_GlidesAfterARelease_AndSlowsDown()
    {
        var scroll = MakeList(out var content);
        _ui.Frame(s => s.PressPointer(Centre));
        // Five even steps of 10 pixels build up a speed for the release to carry on.
        for (int i = 1; i <= 5; i++)
            _ui.Frame(s => s.MovePointer(Centre + new Vector2(0, 10 * i)));
        _ui.Frame(s => s.ReleasePointer());
        // Read after the release frame, so movement beyond this comes from the glide alone.
        float released = content.AnchorOffset.Y;
        float speed = scroll.Velocity.Y;

        _ui.Frame();
        _ui.Frame();

        Assert.True(speed > 0f);
        Assert.True(content.AnchorOffset.Y > released);
        Assert.True(scroll.Velocity.Y < speed);
    }

    [Fact]
    public void ScrollView_WheelShowsWhatLiesAbove()
    {
        var scroll = MakeList(out var content);
        scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the 600 units of travel.
        Assert.Equal(300f, content.AnchorOffset.Y, 3);

        _ui.Frame(s =>
        {
            // The pointer has to be over the viewport for the wheel to reach it.
            s.MovePointer(Centre);
            s.Scroll(2);
        });

        // A positive wheel step lowers the offset, which brings the content down and shows what is
        // higher up.
        Assert.Equal(300f - 2 * scroll.ScrollSensitivity, content.AnchorOffset.Y, 3);
    }

    // A 400×400 viewport with a 400×1000 content pinned to its top.
    private ScrollView MakeList(out UiRect content)
    {
        var viewport = _ui.Image("Viewport", new Vector2(400, 400));
        viewport.SceneObject.Attach<ClipMask>();
        var scroll = viewport.SceneObject.Attach<ScrollView>();
        scroll.Horizontal = false;
        // With anchor and pivot both at the top, offset 0 shows the start of the list and a
        // positive Y moves the content up, as far as 1000 - 400 = 600.
        content = _ui.Rect("Content", new Vector2(400, 1000), parent: viewport.Transform, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        scroll.Content = content;
        return scroll;
    }
}
