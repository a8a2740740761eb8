/*
 * Drives ScrollManager with scripted fingers and a mouse wheel, covering panning, pinch and wheel
 * zoom, eased camera size and timed snaps. The constructor builds a rig with a physics body and a
 * child camera looking down, then runs one idle frame. Press, Move and Release feed input inside a
 * step, so a gesture spans several 0.02 s frames. Results are read from the rig's position, the
 * body's velocity, the lens size and the manager's public state.
 */
using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Camera;

/// <summary>
/// The manager is reached through a static Instance, so these tests must not run beside others that
/// replace the current engine.
/// </summary>
[Collection("Static state")]
public sealed class ScrollManagerTests
{
    // A 540×960 screen under an orthographic camera of size 8 looking straight down: 60 pixels a unit.
    private const float PixelsPerUnit = 60f;
    /// <summary>
    /// The middle of the 540×960 screen, which looks straight at the rig's own position.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } }, 0.02f);
    private readonly ScrollManager _scroll;
    private readonly Body _body;
    private readonly Platform.Rendering.Camera _lens;

    public ScrollManagerTests()
    {
        _host.Engine.Rendering.SetScreenSize(540, 960);
        var rig = new SceneObject("Rig");
        _body = rig.Attach<Body>();
        _body.HasGravity = false;
        _body.Drag = 3f;
        // Height and rotation are frozen, so a pan can move the rig in x and z alone and the
        // camera keeps looking straight down.
        _body.Constraints = FrozenAxes.FreezePositionY | FrozenAxes.FreezeRotation;
        var cam = new SceneObject("Cam");
        cam.Transform.SetParent(rig.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        cam.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        _lens = cam.Attach<Platform.Rendering.Camera>();
        _lens.Orthographic = true;
        _lens.OrthographicSize = 8f;
        _scroll = rig.Attach<ScrollManager>();
        _scroll.camComponent = _lens;
        _scroll.smoothSpeed = 5f;
        _host.Engine.Add(rig);
        // The goal and the current zoom both start from the lens size of 8, though the lens was
        // assigned after the manager was attached; later tests count from this value.
        Assert.Equal((8f, 8f), (_scroll.zoomTarget, _scroll.actualZoom));
        // A frame with no finger down arms the pan threshold.
        _host.Run(1);
    }

    private Vector3 RigPosition => _scroll.Transform.Position;

    // The pan converts the screen point with its height tripled: a drag along the screen's y grabs a
    // point three times as far, so the rig travels three times as far as for the same drag along x.
    [Theory]
    [InlineData(1f, 0f, -3f, 0f)]
    [InlineData(0f, 1f, 0f, -9f)]
    public void Drag_PansTheRigUntilThePointGrabbedPastTheThresholdIsBackUnderTheFinger_ThenItCoastsAndSlows(float alongX, float alongY, float x, float z)
    {
        var along = new Vector2(alongX, alongY);
        Press(Centre);
        // Ten pixels a frame: the pan arms one unit (60 pixels) out and grabs the point there.
        for (int i = 1; i <= 24; i++)
            Move(Centre + along * (10f * i), frames: 1);
        // Three seconds with the finger held still let the rig settle. The finger is 240 pixels,
        // or 4 units, out and holds the point grabbed at 1 unit, so the rig has moved 3 units the
        // other way, or 9 along the tripled axis.
        _host.Run(150);

        Assert.True(_scroll.isScrolling);
        Assert.Equal(x, RigPosition.X, 1);
        Assert.Equal(z, RigPosition.Z, 1);

        // The rig started at the origin, so this points along the way home and one dot product
        // serves both rows.
        var back = -Vector3.Normalize(RigPosition);
        Move(Centre, frames: 3);
        Release();
        float speed = Vector3.Dot(_body.Velocity, back);
        Assert.True(speed > 1f, $"the rig should be gliding back, at {speed}");
        _host.Run(10);
        // After ten frames without a finger the body must have lost at least a fifth of its speed
        // to drag, yet still be moving.
        Assert.InRange(Vector3.Dot(_body.Velocity, back), 0.01f, speed * 0.8f);
        Assert.False(_scroll.isScrolling);
    }

    [Fact]
    public void MovingLessThanThePanThreshold_NeverPans()
    {
        Press(Centre);
        // 0.9 units are 54 pixels, just short of the 60 that arm the pan; holding for 30 frames
        // shows that time does not arm it either.
        Move(Centre + new Vector2(0.9f * PixelsPerUnit, 0f), frames: 30);
        Release();
        _host.Run(10);

        Assert.False(_scroll.canScroll);
        Assert.Equal(Vector3.Zero, RigPosition);
    }

    [Fact]
    public void DragStartingOnAnInterfaceElement_DoesNotPan_EvenAfterLeavingIt()
    {
        var canvas = _host.Engine.CreateObject("Canvas").Attach<Canvas>();
        var panel = new SceneObject("Panel");
        panel.Attach<UiRect>().ExtraSize = new Vector2(200f, 200f);
        panel.Attach<Image>();
        _host.Engine.Add(panel, canvas.Transform);

        Press(Centre);
        // The finger travels 180 pixels, more than half the panel's width of 200 and three times
        // the pan threshold, so the place where the press began is what forbids the pan.
        Move(Centre + new Vector2(3f * PixelsPerUnit, 0f), frames: 30);

        Assert.False(_scroll.playerControl);
        Assert.False(_scroll.canScroll);
        Assert.Equal(Vector3.Zero, RigPosition);
        Release();
        Assert.True(_scroll.playerControl);
    }

    /// <summary>
    /// The zoom-in side has a hard limit of 5, which a pinch may reach, and a margin of 1 inside
    /// it, to which the goal returns once the pinch is over.
    /// </summary>
    [Fact]
    public void Pinch_ReachesTheHardLimit_SpringsBackByTheMarginWhenItEnds_AndBlocksPanningUntilAllFingersLift()
    {
        Press(Centre);
        _host.Step(e => e.Input.Script.AddFinger(1, Centre + new Vector2(0f, 100f)));
        // The spread grows from 100 to 300 pixels, enough to run the goal from 8 into the limit.
        _host.Step(e => e.Input.Script.MoveFinger(1, Centre + new Vector2(0f, 300f)));
        Assert.True(_scroll.isZooming);
        Assert.Equal(5f, _scroll.zoomTarget);

        _host.Step(e => e.Input.Script.ReleaseFinger(1));
        _host.Run(1);
        Assert.Equal(6f, _scroll.zoomTarget);
        // The first finger is still down from the pinch, so even three times the threshold must
        // not start a pan.
        Move(Centre + new Vector2(3f * PixelsPerUnit, 0f), frames: 30);
        Assert.False(_scroll.canScroll);

        Release();
        // A frame with no finger down is what allows panning again.
        _host.Run(1);
        Press(Centre);
        Move(Centre + new Vector2(3f * PixelsPerUnit, 0f), frames: 3);
        Assert.True(_scroll.canScroll);
    }

    [Fact]
    public void Pinch_WithinTheLimits_MovesTheGoalByTheChangeOfSpreadTimesTheStrength()
    {
        _scroll.zoomStrenght = 0.01f;
        Press(Centre);
        _host.Step(e => e.Input.Script.AddFinger(1, Centre + new Vector2(0f, 100f)));

        // Both fingers move apart: the spread grows from 100 to 200 pixels.
        _host.Step(e =>
        {
            e.Input.Script.MovePointer(Centre - new Vector2(0f, 50f));
            e.Input.Script.MoveFinger(1, Centre + new Vector2(0f, 150f));
        });

        Assert.True(_scroll.isZooming);
        Assert.Equal(7f, _scroll.zoomTarget, 4);
    }

    /// <summary>
    /// The margins are 6 and 9. The goal is brought inside them first and the wheel is applied
    /// afterwards: 7 − 2 × 0.5 = 6, and 7 + 6 × 0.5 = 10, which stands beyond 9 for this frame.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 0f, 9f)]
    [InlineData(5.2f, 0f, 6f)]
    [InlineData(7f, 2f, 6f)] // two notches at 0.5 a notch
    [InlineData(7f, -6f, 10f)] // the wheel may leave the goal outside until the next frame
    public void OutsideAPinch_TheGoalKeepsInsideTheMargins_AndTheWheelMovesItByItsAxis(float goal, float notches, float expected)
    {
        _scroll.zoomTarget = goal;

        _host.Step(e => e.Input.Script.Scroll(notches));

        Assert.Equal(expected, _scroll.zoomTarget, 4);
    }

    // Each frame eases by smoothstep of (frame time × speed), 3s² − 2s³: at 0.2 a tenth of the way
    // (0.104), where a linear step would go a fifth; from 1 on it lands on the goal.
    [Theory]
    [InlineData(10f, 7.792f)]
    [InlineData(50f, 6f)]
    [InlineData(100f, 6f)]
    public void Zoom_EasesTheCameraSizeTowardItsGoal_BySmoothstepOfFrameTimeTimesSpeed(float speed, float afterOneFrame)
    {
        _scroll.GoToZoom(6f, 123f);
        // Set after GoToZoom, so the pace comes from the row and not from the 123 passed above. At
        // speed 10, s is 0.02 × 10 = 0.2, the eased share is 0.104, and the size goes from 8 to 8
        // − 2 × 0.104 = 7.792.
        _scroll.zoomSmoothSpeed = speed;

        _host.Run(1);
        float eased = _lens.OrthographicSize;
        _host.Run(60);
        float settled = _lens.OrthographicSize;
        // StartLevel throws the lens out to 10 at once. One frame later it is back at 6 even at
        // speed 10, where an ease begun at 10 would have reached just 9.584.
        _scroll.StartLevel();
        float widest = _lens.OrthographicSize;
        _host.Run(1);

        Assert.Equal(afterOneFrame, eased, 3);
        Assert.Equal(6f, settled, 2);
        Assert.Equal(10f, widest);
        Assert.Equal(6f, _lens.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Snap_GlidesToThePointKeepingTheHeight_AndOneOfNoTimeDoesNothing(float seconds)
    {
        // A height other than 0 shows that the snap keeps the rig's own height and ignores the 99
        // in the target.
        _scroll.Transform.Position = new Vector3(0f, 2f, 0f);

        _scroll.GoToSnap(new Vector3(4f, 99f, -3f), seconds);
        // 25 frames are 0.5 s, halfway through the one-second glide, so x must lie strictly
        // between start and target; the 30 frames that follow carry it past the end.
        _host.Run(25);
        if (seconds > 0f)
            Assert.InRange(RigPosition.X, 0.5f, 3.5f);
        _host.Run(30);

        Assert.Equal(seconds > 0f ? new Vector3(4f, 2f, -3f) : new Vector3(0f, 2f, 0f), RigPosition);
    }

    [Fact]
    public void SnapTarget_GlidesTheScenesManagerToItsPlace_AndSetsItsZoomGoal()
    {
        var target = _host.Engine.CreateObject("Red Corner");
        target.Transform.Position = new Vector3(-6f, 7f, 5f);
        var snap = target.Attach<SnapTarget>();
        snap.timeToSnap = 0.5f;
        snap.zoom = 7f;

        snap.Snap();
        // 0.6 s, a little over the 0.5 s snap. The target's height of 7 is dropped, as the rig
        // stays at 0.
        _host.Run(30);

        Assert.Equal(new Vector3(-6f, 0f, 5f), RigPosition);
        Assert.Equal(7f, _scroll.zoomTarget);
    }

    [Fact]
    public void Instance_WithNoManagerInTheScene_CreatesOneNamedScrollManager()
    {
        // The newer engine becomes the current one, so the rig built by the constructor, which
        // lives in the other engine, is not found.
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });

        var created = ScrollManager.Instance;

        Assert.Equal("ScrollManager", created.Name);
        Assert.Same(engine, created.SceneObject.Engine);
        Assert.Same(created, ScrollManager.Instance);
    }

    private void Press(Vector2 at) => _host.Step(e => e.Input.Script.PressPointer(at));

    private void Release() => _host.Step(e => e.Input.Script.ReleasePointer());

    /// <summary>
    /// Takes exactly the given number of frames, at least one: the first carries the move and the
    /// rest hold the finger still.
    /// </summary>
    private void Move(Vector2 to, int frames)
    {
        _host.Step(e => e.Input.Script.MovePointer(to));
        _host.Run(frames - 1);
    }
}
