/*
 * Checks two small interface components on a PointerPanel: FixScrollRect, which passes gestures
 * begun on an inner list to an outer ScrollView, and CursorFollow, which places a rect at the
 * pointer. The scroll test sends one gesture through ScrollAfterGesture twice, on separately built
 * panels, and compares how far the outer content moved.
 */
using System.Numerics;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.SettingsUi;

public sealed class InterfaceUtilityTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DragStartingOnAFixScrollRectElement_ScrollsTheListExactlyAsADragOnItsBackground(bool withWheel)
    {
        var onBackground = ScrollAfterGesture(startOnElement: false, withWheel);
        var onElement = ScrollAfterGesture(startOnElement: true, withWheel);

        // Without this check, two lists that both stayed still would count as equal.
        Assert.NotEqual(0f, onBackground.Y);
        Assert.Equal(onBackground, onElement);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void CursorFollow_PutsTheElementAtThePointersPixels_TimesTheCanvasScale(float scale)
    {
        var ui = new PointerPanel();
        ui.Canvas.ScaleFactor = scale;
        var obj = PointerPanel.Element("Cursor", new Vector2(20f, 20f));
        var rect = obj.Find<UiRect>()!;
        // With both anchors at zero the offset is counted from the canvas corner, as pointer
        // pixels are, and not from the centre. At scale 2 an offset of (100, 60) is then drawn at
        // (200, 120).
        rect.AnchorLow = rect.AnchorHigh = Vector2.Zero;
        obj.Attach<CursorFollow>().rt = rect;
        ui.Add<CursorFollow>(obj);

        ui.Host.Step(e => e.Input.Script.MovePointer(new Vector2(100f, 60f)));

        Assert.Equal(new Vector2(100f, 60f), rect.AnchorOffset);
        var drawnAt = rect.GetScreenRect(null).Center;
        Assert.Equal(new Vector2(100f, 60f) * scale, drawnAt);
    }

    // A 300-pixel viewport over a 1000-pixel list; in the middle of it a sideways list of its own,
    // which would take every drag and wheel turn that starts on it, passes them on.
    private static Vector2 ScrollAfterGesture(bool startOnElement, bool withWheel)
    {
        var ui = new PointerPanel();
        var viewObj = PointerPanel.Element("View", new Vector2(300f, 300f));
        var scroll = viewObj.Attach<ScrollView>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        ui.Add<ScrollView>(viewObj);
        var contentObj = new SceneObject("Content");
        var content = contentObj.Attach<UiRect>();
        content.ExtraSize = new Vector2(300f, 1000f);
        ui.Engine.Add(contentObj, viewObj.Transform);
        scroll.Content = content;
        var element = PointerPanel.Element("Element", new Vector2(200f, 100f));
        element.Attach<ScrollView>().Vertical = false;
        element.Attach<FixScrollRect>().MainScroll = scroll;
        ui.Add<FixScrollRect>(element, contentObj.Transform);
        // 130 pixels to the right is inside the viewport, which reaches 150, but beyond the
        // element, which reaches 100. The raycast below confirms which of the two the gesture will
        // start on.
        var start = PointerPanel.Centre + (startOnElement ? Vector2.Zero : new Vector2(130f, 0f));
        Assert.Equal(startOnElement, ui.Engine.EventSystem.Raycast(start)?.SceneObject == element);
        ui.Host.Run(1);
        var before = content.AnchorOffset;

        if (withWheel)
        {
            ui.Host.Step(e =>
            {
                e.Input.Script.MovePointer(start);
                e.Input.Script.Scroll(-2f);
            });
        }
        else
        {
            ui.Press(start);
            // Five moves of 30 pixels make 150 in total, well within the 700 that a 1000-pixel
            // list can travel behind a 300-pixel viewport.
            for (int i = 1; i <= 5; i++)
                ui.Move(start + new Vector2(0f, 30f * i));
            ui.Release();
        }
        return content.AnchorOffset - before;
    }
}
