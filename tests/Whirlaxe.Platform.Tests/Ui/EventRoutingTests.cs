/*
 * Checks which interface element receives pointer input and in what order its events arrive. A
 * test builds elements on the fixture's canvas, scripts input for a frame, and compares the lines
 * that recorders add to one shared list, so the order across elements is visible too. Sizes and
 * positions of elements are in canvas units but pointer positions are in pixels: at scale 0.5 an
 * element at -200 lies 100 pixels left of the centre. The small components at the end stand in
 * where a recorder would not do, such as for counting drags without allocating.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

public class EventRoutingTests
{
    // Screen 540×960 at scale 0.5: the canvas centre is pixel (270, 480).
    private static readonly Vector2 Centre = new(270, 480);

    private readonly UiFixture _ui = new();
    /// <summary>
    /// Shared by the recorders made in a test; the tests that press more than once clear it between
    /// phases.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Makes an image that takes hits and attaches a recorder writing to the shared list.
    /// </summary>
    private PointerRecorder Element(string name, Vector2 size, Vector2? centre = null, Transform? parent = null)
    {
        var image = _ui.Image(name, size, centre, parent);
        var recorder = image.SceneObject.Attach<PointerRecorder>();
        recorder.Events = _events;
        return recorder;
    }

    [Fact]
    public void Press_GoesToTheTopmostElement_DrawnLast()
    {
        Element("Below", new Vector2(400, 400));
        Element("Above", new Vector2(200, 200));

        _ui.Frame(s => s.PressPointer(Centre));

        // The lower element also lies under the pointer but gets nothing, not even an enter.
        Assert.Equal(new[] { "Above:enter", "Above:down" }, _events);
    }

    public enum TreeChange { ImageDisabled, ObjectSwitchedOff, ObjectDestroyed, MovedOutOfTheCanvas, MovedToTheBack, NewImageOnTop }

    [Theory]
    [InlineData(TreeChange.ImageDisabled, "Below")]
    [InlineData(TreeChange.ObjectSwitchedOff, "Below")]
    [InlineData(TreeChange.ObjectDestroyed, "Below")]
    [InlineData(TreeChange.MovedOutOfTheCanvas, "Below")]
    [InlineData(TreeChange.MovedToTheBack, "Top Below")]
    [InlineData(TreeChange.NewImageOnTop, "Below Top Newcomer")]
    public void GraphicsAndCast_FollowAChangeOfTheTree_MadeAfterTheyWereCollected(TreeChange change, string drawOrder)
    {
        _ui.Image("Below", new Vector2(400, 400));
        var top = _ui.Image("Top", new Vector2(200, 200));
        _ui.Frame();
        // Forces the hit test to run before the change, so that a result kept from this moment
        // would show up as wrong below.
        Assert.Equal("Top", _ui.Engine.EventSystem.Raycast(Centre)?.Name);

        switch (change)
        {
            case TreeChange.ImageDisabled: top.Enabled = false; break;
            case TreeChange.ObjectSwitchedOff: top.SceneObject.Switch(false); break;
            case TreeChange.ObjectDestroyed: _ui.Engine.DestroyImmediate(top.SceneObject); break;
            case TreeChange.MovedOutOfTheCanvas: top.Transform.SetParent(null); break;
            case TreeChange.MovedToTheBack: top.Transform.MoveToFirst(); break;
            case TreeChange.NewImageOnTop: _ui.Image("Newcomer", new Vector2(100, 100)); break;
        }

        Assert.Equal(drawOrder, string.Join(" ", _ui.Canvas.CollectGraphics().Select(g => g.Name)));
        // Graphics are listed in drawing order, so the last name is the topmost one and must be
        // what the cast hits. The newcomer is small but still covers the centre.
        Assert.Equal(drawOrder.Split(' ')[^1], _ui.Engine.EventSystem.Raycast(Centre)?.Name);
    }

    [Fact]
    public void CameraCanvas_HitsThroughItsCamera()
    {
        var cameraObject = _ui.Engine.CreateObject("Camera");
        // Moved and turned, so that a hit test ignoring the camera would look in the wrong place.
        cameraObject.Transform.Position = new Vector3(-4, 1, 2);
        cameraObject.Transform.EulerAngles = new Vector3(0, -45, 0);
        _ui.Canvas.Placement = CanvasPlacement.InFrontOfCamera;
        _ui.Canvas.WorldCamera = cameraObject.Attach<Platform.Rendering.Camera>();
        Element("Left", new Vector2(100, 100), new Vector2(-200, 0));

        // The element spans 50 pixels around a point 100 pixels to the left, so a tap at the
        // centre must miss it.
        _ui.Frame(s => s.Tap(Centre));
        _ui.Frame();
        Assert.Empty(_events);

        _ui.Frame(s => s.Tap(Centre + new Vector2(-100, 0)));
        _ui.Frame();
        Assert.Equal(new[] { "Left:enter", "Left:down", "Left:up", "Left:click", "Left:exit" }, _events);
    }

    [Fact]
    public void CanvasWithHigherSortOrder_IsOnTop_EvenIfEnabledFirst()
    {
        var front = _ui.Engine.CreateObject("Front").Attach<Canvas>();
        front.SortingOrder = 5;
        Element("Back", new Vector2(200, 200));
        Element("FrontImage", new Vector2(200, 200), parent: front.Transform);

        _ui.Frame(s => s.PressPointer(Centre));

        Assert.Contains("FrontImage:down", _events);
        Assert.DoesNotContain("Back:down", _events);
    }

    /// <summary>
    /// Three ways to make an element invisible to hits: its own flag, a group on it, and switching
    /// its object off. The last one is handled by the default branch of the switch.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "takesHits", "uiGroup", "inactive" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void BlockedElement_LetsThePressThroughToTheOneBelow(string blocker)
    {
        Element("Below", new Vector2(400, 400));
        var above = Element("Above", new Vector2(200, 200));
        switch (blocker)
        {
            case "takesHits":
                above.Find<Image>()!.TakesHits = false;
                break;
            case "uiGroup":
                above.SceneObject.Attach<UiGroup>().BlocksHits = false;
                break;
            default:
                above.SceneObject.Switch(false);
                break;
        }

        _ui.Frame(s => s.PressPointer(Centre));

        Assert.Equal(new[] { "Below:enter", "Below:down" }, _events);
    }

    [Fact]
    public void GroupThatBlocksNothing_AppliesToTheWholeBranch()
    {
        Element("Below", new Vector2(400, 400));
        var panel = _ui.Rect("Panel", new Vector2(300, 300));
        // The group sits on the panel and not on the image, so the setting has to reach down to
        // the child.
        panel.SceneObject.Attach<UiGroup>().BlocksHits = false;
        Element("Inside", new Vector2(200, 200), parent: panel.Transform);

        _ui.Frame(s => s.PressPointer(Centre));

        Assert.Contains("Below:down", _events);
        Assert.False(_ui.Engine.EventSystem.Raycast(Centre)?.Name == "Inside");
    }

    [Fact]
    public void HandlerOnAParent_TakesEventsOfItsChildImage()
    {
        var parent = _ui.Rect("Parent", new Vector2(400, 400));
        var recorder = parent.SceneObject.Attach<PointerRecorder>();
        recorder.Events = _events;
        // The image is what gets hit but has no handler, so the events climb to the nearest
        // ancestor that has one and are recorded under the parent's name.
        _ui.Image("ChildImage", new Vector2(100, 100), parent: parent.Transform);

        _ui.Frame(s => s.PressPointer(Centre));
        _ui.Frame(s => s.ReleasePointer());

        Assert.Equal(new[] { "Parent:enter", "Parent:down", "Parent:up", "Parent:click", "Parent:exit" }, _events);
    }

    [Fact]
    public void Click_OnlyWhenReleasedOnThePressedElement()
    {
        Element("A", new Vector2(100, 100), new Vector2(-200, 0));
        Element("B", new Vector2(100, 100), new Vector2(200, 0));
        var onA = Centre + new Vector2(-100, 0);
        var onB = Centre + new Vector2(100, 0);

        _ui.Frame(s => s.Tap(onA));
        _ui.Frame();
        Assert.Contains("A:click", _events);

        _events.Clear();
        _ui.Frame(s => s.PressPointer(onA));
        _ui.Frame(s => s.MovePointer(onB));
        _ui.Frame(s => s.ReleasePointer());

        // A gets the up because it was pressed, even though the pointer is over B, and no click
        // follows. The 200-pixel move also causes drag events, which are filtered out here.
        Assert.Equal(new[] { "A:enter", "A:down", "A:exit", "B:enter", "A:up", "B:exit" }, WithoutDrags());
    }

    /// <summary>
    /// Static fields are initialised from top to bottom, so these must stay below Centre, which
    /// they read.
    /// </summary>
    private static readonly Vector2 OnA = Centre + new Vector2(-100, 0);
    private static readonly Vector2 OnB = Centre + new Vector2(100, 0);

    // What a person, a touchpad or a script can do between two frames, and what the elements get in that one frame.
    public static TheoryData<string, Action<InputScript>, string> BetweenTwoFrames => new()
    {
        { "a quick click", s => s.Tap(OnA), "A:enter A:down A:up A:click A:exit" },
        { "click, then a press held", s => { s.Tap(OnA); s.PressPointer(OnA); }, "A:enter A:down A:up A:click A:exit A:enter A:down" },
        { "a click on each", s => { s.Tap(OnA); s.Tap(OnB); }, "A:enter A:down A:up A:click A:exit B:enter B:down B:up B:click B:exit" },
        { "pressed on one, let go on the other", s => { s.PressPointer(OnA); s.MovePointer(OnB); s.ReleasePointer(); },
            "A:enter A:down A:exit B:enter A:begindrag A:drag A:up A:enddrag B:exit" },
    };

    [Theory]
    [MemberData(nameof(BetweenTwoFrames))]
    public void InputBetweenTwoFrames_ReachesTheElements_InOrder_WithinTheNextFrame(string what, Action<InputScript> input, string expected)
    {
        Element("A", new Vector2(100, 100), new Vector2(-200, 0));
        Element("B", new Vector2(100, 100), new Vector2(200, 0));

        // The whole script is handed over before one frame. Looking only at the pointer's final
        // state would lose the quick click, since the pointer is already up again.
        _ui.Frame(input);

        Assert.True(expected == string.Join(" ", _events), $"{what}: {string.Join(" ", _events)}");
    }

    [Fact]
    public void ReleaseAndPressBetweenTwoFrames_OfAHeldPointer_ClicksAndPressesAgain()
    {
        Element("A", new Vector2(100, 100), new Vector2(-200, 0));
        _ui.Frame(s => s.PressPointer(OnA));
        _events.Clear();

        // The pointer is down both before and after this frame, so only the sequence of inputs
        // reveals the release. It must produce a full click and a new enter and press.
        _ui.Frame(s => { s.ReleasePointer(); s.PressPointer(OnA); });
        _ui.Frame(s => s.ReleasePointer());

        Assert.Equal(new[] { "A:up", "A:click", "A:exit", "A:enter", "A:down", "A:up", "A:click", "A:exit" }, _events);
    }

    [Fact]
    public void MovingOffWhilePressed_SendsExitOnce_AndTheReleaseStillSendsUp()
    {
        Element("Button", new Vector2(100, 100));

        _ui.Frame(s => s.PressPointer(Centre));
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(200, 0)));
        // A second move outside must not repeat the exit, and the later release sends no second
        // one either.
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(220, 0)));
        _ui.Frame(s => s.ReleasePointer());

        Assert.Equal(new[] { "Button:enter", "Button:down", "Button:exit", "Button:up" }, WithoutDrags());
    }

    /// <summary>
    /// The threshold is inclusive: 9 pixels do not start a drag and 10 do.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(10f, true)]
    public void Drag_BeginsOnlyPastTheThreshold(float distance, bool drags)
    {
        var stick = Element("Stick", new Vector2(400, 400));

        _ui.Frame(s => s.PressPointer(Centre));
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(distance, 0)));
        _ui.Frame(s => s.ReleasePointer());

        Assert.Equal(drags, _events.Contains("Stick:begindrag"));
        Assert.Equal(drags, _events.Contains("Stick:drag"));
        Assert.Equal(drags, _events.Contains("Stick:enddrag"));
        // The click comes in both cases, because the element being dragged is also the one that
        // was pressed.
        Assert.Contains("Stick:click", _events);
        if (drags)
            Assert.Equal(new Vector2(distance, 0), stick.LastDelta);
    }

    [Fact]
    public void Drag_SendsOneDragPerMove_WithThePressPositionKept()
    {
        var stick = Element("Stick", new Vector2(400, 400));
        _ui.Frame(s => s.PressPointer(Centre));
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(20, 0)));
        // A frame without movement sends no drag, so the three frames after the press give two.
        _ui.Frame();
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(20, 30)));

        Assert.Equal(2, _events.Count(e => e == "Stick:drag"));
        // The delta is measured from the previous position, (20, 0) to (20, 30), and not from the
        // press.
        Assert.Equal(new Vector2(0, 30), stick.LastDelta);
        Assert.Equal(Centre, stick.LastPressPosition);
    }

    [Fact]
    public void WithoutTheThreshold_DragStartsOnTheFirstMove()
    {
        var stick = Element("Stick", new Vector2(400, 400));
        stick.SceneObject.Attach<NoThreshold>();

        _ui.Frame(s => s.PressPointer(Centre));
        // One pixel is far below the usual threshold, so only the flag cleared in OnDragPrepare
        // explains the drag.
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(1, 0)));

        Assert.Contains("Stick:drag", _events);
    }

    [Fact]
    public void DragOfAnOuterElement_EndsThePressOfTheInnerOne_WithoutAClick()
    {
        var list = _ui.Rect("List", new Vector2(400, 400));
        var listRecorder = list.SceneObject.Attach<PointerRecorder>();
        listRecorder.Events = _events;
        var item = _ui.Image("Item", new Vector2(200, 200), parent: list.Transform);
        var clicks = 0;
        // The button takes presses but not drags, so the drag goes to the list around it.
        item.SceneObject.Attach<Button>().OnClick.AddListener(() => clicks++);

        _ui.Frame(s => s.PressPointer(Centre));
        // 40 pixels keep the pointer inside the item, which reaches 50 pixels from its centre. The
        // lost click therefore comes from the list's drag and not from leaving the item.
        _ui.Frame(s => s.MovePointer(Centre + new Vector2(0, 40)));
        _ui.Frame(s => s.MovePointer(Centre));
        _ui.Frame(s => s.ReleasePointer());

        Assert.Contains("List:begindrag", _events);
        Assert.Contains("List:enddrag", _events);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Wheel_ScrollsTheElementUnderThePointer()
    {
        Element("List", new Vector2(200, 200));
        _ui.Frame(s =>
        {
            s.MovePointer(Centre + new Vector2(300, 0));
            s.Scroll(1);
        });
        // The pointer is well outside the list, whose edge is 50 pixels from the centre.
        Assert.Empty(_events);

        _ui.Frame(s =>
        {
            s.MovePointer(Centre);
            s.Scroll(1);
        });
        // Only the scroll arrives: a pointer moving over an element without a press sends no
        // enter.
        Assert.Equal(new[] { "List:scroll" }, _events);
    }

    [Fact]
    public void PointerOverInterface_IsAnsweredPerFinger()
    {
        Element("Panel", new Vector2(200, 200));
        var events = _ui.Engine.EventSystem;

        _ui.Frame(s =>
        {
            s.PressPointer(Centre);
            // A second finger in the corner, off the panel, so the two ids must give different
            // answers. Id 7 belongs to no pointer and counts as not over the interface.
            s.AddFinger(1, new Vector2(10, 10));
        });

        Assert.True(events.IsPointerOverInterface(0));
        Assert.False(events.IsPointerOverInterface(1));
        Assert.False(events.IsPointerOverInterface(7));
        Assert.True(events.IsPointerOverInterface());

        _ui.Frame(s => s.ReleasePointer());
        _ui.Frame();
        // Lifting the pointer ends its hold on the panel, although its last position was on it.
        Assert.False(events.IsPointerOverInterface(0));
    }

    [Fact]
    public void Button_ClicksAndPlaysItsSound_OnlyWhileInteractable()
    {
        var image = _ui.Image("Button", new Vector2(200, 200));
        var button = image.SceneObject.Attach<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Frame(s => s.Tap(Centre));
        _ui.Frame();
        var group = image.SceneObject.Attach<UiGroup>();
        // The second tap must neither count as a click nor play the sound, so both totals stay at
        // 1. The image also keeps its colour while disabled.
        group.Interactable = false;
        _ui.Frame(s => s.Tap(Centre));
        _ui.Frame();

        Assert.Equal(1, clicks);
        Assert.Equal(1, _ui.Engine.Device.Audio.TimesPlayed(Button.DefaultClickSound));
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void ThrowingHandler_IsLogged_AndOtherHandlersStillRun()
    {
        var recorder = Element("Panel", new Vector2(200, 200));
        // Put on the same object as the recorder, so both handle one press. The exception must end
        // up in the log and not escape from the frame.
        recorder.SceneObject.Attach<Thrower>();

        _ui.Frame(s => s.PressPointer(Centre));

        Assert.Contains("Panel:down", _events);
        Assert.Equal(1, _ui.Log.ErrorCount);
    }

    [Fact]
    public void SteadyDrag_AllocatesNothing()
    {
        // A bare counter replaces the recorder, since adding strings to a list could allocate and
        // spoil the measurement.
        var stick = _ui.Image("Stick", new Vector2(400, 400)).SceneObject.Attach<DragCounter>();
        _ui.Image("Cover", new Vector2(100, 100), new Vector2(500, 0));
        _ui.Engine.CreateObject("Label").Attach<TextLabel>();
        _ui.Frame(s => s.PressPointer(Centre));
        // Five moves past the threshold begin the drag and warm up the path. They account for the
        // 5 in the expected count.
        for (int i = 0; i < 5; i++)
            _ui.Frame(s => s.MovePointer(Centre + new Vector2(20 + i, 0)));

        // The runtime may allocate on this thread while it recompiles hot methods, which the
        // other tests running beside this one delay: one clean window of 50 frames shows the steady state.
        var windows = new List<long>();
        for (int window = 0; window < 5 && !windows.Contains(0); window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++)
            {
                // Called on the script directly, because a lambda capturing the loop variables
                // would itself allocate. The position differs from the previous one in each frame,
                // also from one window to the next, so each frame sends exactly one drag.
                _ui.Engine.Input.Script.MovePointer(Centre + new Vector2(50 + i, i + window));
                _ui.Engine.Frame(1f / 60f);
                _ui.Canvas.CollectGraphics();
            }
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Confirms that the drag was really running, 50 times per window; an idle frame would make
        // the allocation check meaningless.
        Assert.Equal(5 + 50 * windows.Count, stick.Drags);
        Assert.Contains(0L, windows);
    }

    /// <summary>
    /// Matches begindrag, drag and enddrag alike, as all three end the same way.
    /// </summary>
    private IEnumerable<string> WithoutDrags() => _events.Where(e => !e.EndsWith("drag"));

    private sealed class NoThreshold : Component, IReceivesDragPrepare
    {
        /// <summary>
        /// Runs before the drag starts, which is why clearing the flag here still affects the first
        /// move.
        /// </summary>
        public void OnDragPrepare(PointerEvent eventData) => eventData.WaitForDragDistance = false;
    }

    private sealed class DragCounter : Component, IReceivesDrag
    {
        public int Drags { get; private set; }

        public void OnDrag(PointerEvent eventData) => Drags++;
    }

    private sealed class Thrower : Component, IReceivesPress
    {
        public void OnPointerDown(PointerEvent eventData) => throw new InvalidOperationException("boom");
    }
}
