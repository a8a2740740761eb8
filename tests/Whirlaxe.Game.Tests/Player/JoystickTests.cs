/*
 * Drives the fixed, floating, dynamic and variable joysticks with scripted pointer input on the
 * canvas built by JoystickFixture. A test configures the joystick before it joins the engine,
 * feeds presses, moves and releases of one frame each, then reads the direction, the knob and the
 * ring's place. The ring's radius is 50 pixels, or 100 canvas units, so offsets in pixels and knob
 * positions in units differ by a factor of two.
 */
using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Tests.Player;

public sealed class JoystickTests
{
    private static readonly Vector2 Centre = JoystickFixture<FixedJoystick>.ScreenCentre;

    // Pointer offset from the ring's centre in pixels (the radius is 50), the settings, and the direction read.
    public static TheoryData<Vector2, float, AxisOptions, bool, bool, Vector2> Deflections => new()
    {
        { new(0, 0), 0f, AxisOptions.Both, false, false, new(0, 0) },
        { new(100, 0), 0f, AxisOptions.Both, false, false, new(1, 0) },
        { new(-60, 80), 0f, AxisOptions.Both, false, false, new(-0.6f, 0.8f) },
        { new(0, -25), 0f, AxisOptions.Both, false, false, new(0, -0.5f) },
        { new(10, 0), 0.2f, AxisOptions.Both, false, false, new(0, 0) },
        { new(10.5f, 0), 0.2f, AxisOptions.Both, false, false, new(0.21f, 0) },
        { new(10, 0), -0.2f, AxisOptions.Both, false, false, new(0, 0) },
        { new(30, 40), 0f, AxisOptions.Horizontal, false, false, new(0.6f, 0) },
        { new(30, 40), 0f, AxisOptions.Vertical, false, false, new(0, 0.8f) },
        { new(0, 40), 0f, AxisOptions.Both, true, false, new(0, 0.8f) },
        { new(30, 30), 0f, AxisOptions.Both, true, false, new(1, 0.6f) },
        { new(-30, -30), 0f, AxisOptions.Both, true, true, new(-1, -1) },
        { new(40, 5), 0f, AxisOptions.Both, false, true, new(0.8f, 0) },
        { new(10, 40), 0f, AxisOptions.Horizontal, true, false, new(1, 0) },
        { new(-5, -10), 0f, AxisOptions.Vertical, false, true, new(0, -1) },
    };

    /// <summary>
    /// The offset is divided by the radius: (30, 40) gives (0.6, 0.8), and the axis option then
    /// drops one part. The dead zone's edge counts as inside it, so 10 pixels at 0.2 reads zero
    /// while 10.5 reads 0.21, and a negative dead zone acts like its absolute value. Snapping turns
    /// a part into -1, 0 or 1: (30, 30) with X snapped gives (1, 0.6), and the small Y of (40, 5)
    /// snaps to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deflections))]
    public void Direction_FollowsTheDeflection_ThroughDeadZoneAxisFilterAndSnapping(
        Vector2 offset, float deadZone, AxisOptions axes, bool snapX, bool snapY, Vector2 expected)
    {
        var ui = new JoystickFixture<FixedJoystick>(j =>
        {
            j.DeadZone = deadZone;
            j.AxisOptions = axes;
            j.SnapX = snapX;
            j.SnapY = snapY;
        });

        // A press alone must already set the direction, without a move after it.
        ui.Press(Centre + offset);

        Assert.Equal(expected.X, ui.Joystick.Direction.X, 4);
        Assert.Equal(expected.Y, ui.Joystick.Direction.Y, 4);
    }

    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0.5f, 50f)]
    [InlineData(-0.5f, 50f)]
    public void Knob_StopsAtHandleRangeTimesRadius_WhenDraggedTwiceTheRadius(float handleRange, float knobUnits)
    {
        // The sign of the range is ignored: -0.5 has to behave like 0.5. Half the radius of 100
        // canvas units is 50.
        var ui = new JoystickFixture<FixedJoystick>(j => j.HandleRange = handleRange);

        ui.Press(Centre);
        Assert.Equal(Vector2.Zero, ui.Knob.AnchorOffset);
        // 100 pixels is twice the radius, so the direction is cut to length 1, and the handle
        // range scales only the knob's travel.
        ui.Move(Centre + new Vector2(0, -100));

        Assert.Equal(new Vector2(0, -1), ui.Joystick.Direction);
        Assert.Equal(0f, ui.Knob.AnchorOffset.X, 3);
        Assert.Equal(-knobUnits, ui.Knob.AnchorOffset.Y, 3);
    }

    [Fact]
    public void Release_ZeroesTheDirectionAndCentresTheKnob_InTheSameFrame()
    {
        var ui = new JoystickFixture<FixedJoystick>();
        ui.Press(Centre);
        ui.Move(Centre + new Vector2(40, 0));
        Assert.Equal(0.8f, ui.Joystick.Direction.X, 4);

        ui.Release();

        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
        Assert.Equal(Vector2.Zero, ui.Knob.AnchorOffset);
    }

    [Fact]
    public void Start_StoresTheJoystickInItsHolder_AndCentresRingPivotAndKnob()
    {
        // Put out of place before the joystick enters the engine, so the checks below show that
        // starting it sets these values.
        var ui = new JoystickFixture<FixedJoystick>(j =>
        {
            j.handle!.AnchorOffset = new Vector2(30, 30);
            j.handle.Pivot = Vector2.Zero;
            j.background!.Pivot = Vector2.Zero;
        });

        Assert.Same(ui.Joystick, ui.Holder.joytick);
        Assert.Equal(new Vector2(0.5f, 0.5f), ui.Ring.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), ui.Knob.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), ui.Knob.AnchorLow);
        Assert.Equal(Vector2.Zero, ui.Knob.AnchorOffset);
        Assert.True(ui.Ring.SceneObject.IsSwitchedOn);
    }

    [Fact]
    public void JoystickOutsideACanvas_LogsOnce_AndIgnoresItsEvents()
    {
        var ui = new JoystickFixture<FixedJoystick>(inCanvas: false);

        // Null events are passed on purpose: without a canvas the joystick has to return before it
        // reads them.
        ui.Joystick.OnPointerDown(null!);
        ui.Joystick.OnDrag(null!);

        // Exactly one entry: the error comes from setting up, and the two events must not add to
        // it.
        Assert.Single(ui.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "The Joystick is not placed inside a canvas");
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
    }

    [Fact]
    public void Dynamic_ShowsTheRingUnderThePress_AndHidesItOnRelease()
    {
        var ui = new JoystickFixture<DynamicJoystick>();
        Assert.False(ui.Ring.SceneObject.IsSwitchedOn);
        var press = new Vector2(100, 200);

        ui.Press(press);

        Assert.True(ui.Ring.SceneObject.IsSwitchedOn);
        Assert.Equal(press.X, ui.RingCentre.X, 3);
        Assert.Equal(press.Y, ui.RingCentre.Y, 3);
        // The ring moves under the finger first and the deflection is measured from there, so a
        // press without a drag reads as zero.
        Assert.Equal(Vector2.Zero, ui.Joystick.Direction);
        ui.Release();
        Assert.False(ui.Ring.SceneObject.IsSwitchedOn);
    }

    public static TheoryData<string> PlacingVariants => new() { "Floating", "Dynamic", "Variable" };

    [Theory]
    [MemberData(nameof(PlacingVariants))]
    public void FirstPress_OnACameraCanvas_PutsTheRingUnderThePress(string variant)
    {
        var press = new Vector2(100, 200);

        // A VariableJoystick starts in fixed mode, where a press leaves the ring alone, so it is
        // switched to floating first.
        var (centre, direction) = variant switch
        {
            "Floating" => FirstPressOnACameraCanvas<FloatingJoystick>(press),
            "Dynamic" => FirstPressOnACameraCanvas<DynamicJoystick>(press),
            _ => FirstPressOnACameraCanvas<VariableJoystick>(press, j => j.SetMode(JoystickType.Floating)),
        };

        // Small tolerances, because the point goes from the screen to the turned canvas plane and
        // back. A ring placed wrongly would also show up as a direction other than zero.
        Assert.True(Vector2.Distance(press, centre) < 0.05f, $"ring centred at {centre}");
        Assert.True(direction.Length() < 1e-4f, $"direction {direction}");
    }

    private static (Vector2 Centre, Vector2 Direction) FirstPressOnACameraCanvas<T>(Vector2 press, Action<T>? configure = null)
        where T : Joystick, new()
    {
        var ui = new JoystickFixture<T>(configure, cameraCanvas: true);
        ui.Press(press);
        return (ui.RingCentre, ui.Joystick.Direction);
    }

    /// <summary>
    /// A threshold of -1 must drag the ring exactly as 1 does, so the joystick has to take the
    /// absolute value of the stored field itself.
    /// </summary>
    [Theory]
    [InlineData("Dynamic", 1f)]
    [InlineData("Dynamic", -1f)]
    [InlineData("Variable", -1f)]
    public void Dynamic_DragsTheRingAfterTheFinger_PastTheMoveThreshold_SetInTheEditor(string variant, float moveThreshold)
    {
        // The stored field, as content sets it, not the property that already takes the absolute value.
        if (variant == "Dynamic")
            DragsTheRingAfterTheFinger(new JoystickFixture<DynamicJoystick>(j => SetEditorField(j, "moveThreshold", moveThreshold)));
        else
            DragsTheRingAfterTheFinger(new JoystickFixture<VariableJoystick>(j => SetEditorField(j, "moveThreshold", moveThreshold)));
    }

    // Through the same field map a content file sets it with.
    private static void SetEditorField(object target, string name, object value) =>
        (FieldMap.Of(target.GetType()).Find(name) ?? throw new ArgumentException($"{target.GetType().Name} has no authored field '{name}'.")).Set(target, value);

    /// <summary>
    /// Shared by both variants, which must move alike. A variable joystick is put into dynamic mode
    /// here, after the fixture has started it.
    /// </summary>
    private static void DragsTheRingAfterTheFinger<T>(JoystickFixture<T> ui) where T : Joystick, new()
    {
        if (ui.Joystick is VariableJoystick variable)
            variable.SetMode(JoystickType.Dynamic);
        var press = new Vector2(100, 200);
        ui.Press(press);

        // Three radii to the right: the ring follows by the two radii beyond the threshold.
        ui.Move(press + new Vector2(150, 0));

        Assert.Equal(press.X + 100f, ui.RingCentre.X, 3);
        Assert.Equal(new Vector2(1, 0), ui.Joystick.Direction);
        // The moved ring is the reference of the next move: back by half a radius reads 0.5 to the right.
        ui.Move(press + new Vector2(125, 0));
        // The pointer is at 125 and the ring at 100, both counted from the press, so 25 of 50
        // pixels gives 0.5. The ring stays where it is, since the pointer is within the threshold.
        Assert.Equal(0.5f, ui.Joystick.Direction.X, 4);
        Assert.Equal(press.X + 100f, ui.RingCentre.X, 3);
    }

    [Fact]
    public void Dynamic_InvokesOnLevelStartedOnce_OnTheFirstPressOnly()
    {
        var ui = new JoystickFixture<DynamicJoystick>();
        int started = 0;
        ui.Joystick.onLevelStarted.AddListener(() => started++);

        ui.Press(new Vector2(100, 100));
        ui.Release();
        ui.Press(new Vector2(300, 500));
        ui.Release();

        Assert.Equal(1, started);
        Assert.True(ui.Joystick.LevelStarted);
    }

    [Fact]
    public void Dynamic_FirstPress_RunsOnLevelStarted_BeforeMarkingTheLevelStarted()
    {
        // Two rules are checked at once. The first listener records the flag as it stands during
        // the event, which must still be false. The second clears it, yet the press sets it to
        // true afterwards, so the second press raises no event and the list keeps its single
        // entry.
        var ui = new JoystickFixture<DynamicJoystick>();
        var seen = new List<bool>();
        ui.Joystick.onLevelStarted.AddListener(() => seen.Add(ui.Joystick.LevelStarted));
        // A listener that clears the flag, as the menu's entry does, is overruled by the press.
        ui.Joystick.onLevelStarted.AddListener(() => ui.Joystick.LevelStarted = false);

        ui.Press(new Vector2(100, 100));
        ui.Release();
        ui.Press(new Vector2(100, 100));

        Assert.Equal(new[] { false }, seen);
        Assert.True(ui.Joystick.LevelStarted);
    }

    [Fact]
    public void Dynamic_LevelStarted_CanBeClearedByAnEditorBoundCall_SoTheNextLevelStartsOnItsFirstPressToo()
    {
        var ui = new JoystickFixture<DynamicJoystick>();
        int started = 0;
        ui.Joystick.onLevelStarted.AddListener(() => started++);
        ui.Press(new Vector2(100, 100));
        ui.Release();
        var onMenuEnter = new ActionList();
        // Binds the property's setter by its method name with a fixed argument of false, so
        // invoking the list clears LevelStarted without code that knows the joystick.
        onMenuEnter.Add(BoundAction.Bind(ui.Joystick, "set_LevelStarted", hasArgument: true, argument: false));

        onMenuEnter.Invoke();
        ui.Press(new Vector2(100, 100));

        // One start from the first press and one from the press after the flag was cleared.
        Assert.Equal(2, started);
    }

    [Fact]
    public void Floating_KeepsTheRingHidden_TintsIt_AndPutsItBackOnRelease()
    {
        var down = new Color(1f, 0f, 0f);
        var up = new Color(0f, 0f, 1f);
        var ui = new JoystickFixture<FloatingJoystick>(j =>
        {
            j.downColor = down;
            j.upColor = up;
        });
        // Remembered before the press, which moves the ring, to compare with its place after the
        // release.
        var home = ui.Ring.AnchorOffset;
        var ringImage = ui.Ring.Find<Platform.Ui.Image>()!;
        Assert.Equal(up, ringImage.Color);

        ui.Press(new Vector2(100, 200));
        // The ring stays switched off, yet it is still moved and tinted, because the deflection is
        // measured from its centre.
        Assert.False(ui.Ring.SceneObject.IsSwitchedOn);
        Assert.Equal(down, ringImage.Color);
        Assert.Equal(down, ui.Knob.Find<Platform.Ui.Image>()!.Color);
        Assert.Equal(100f, ui.RingCentre.X, 3);
        ui.Move(new Vector2(125, 200));
        Assert.Equal(0.5f, ui.Joystick.Direction.X, 4);

        ui.Release();
        Assert.Equal(up, ringImage.Color);
        Assert.Equal(home, ui.Ring.AnchorOffset);
    }

    [Fact]
    public void Variable_SwitchesBetweenFixedAndDynamicPlacement()
    {
        var ui = new JoystickFixture<VariableJoystick>();
        // The ring's centre on the screen in fixed mode. A press elsewhere must not change it.
        var home = ui.RingCentre;

        ui.Press(new Vector2(100, 200));
        Assert.Equal(home, ui.RingCentre);
        Assert.True(ui.Ring.SceneObject.IsSwitchedOn);
        ui.Release();

        ui.Joystick.SetMode(JoystickType.Dynamic);
        Assert.False(ui.Ring.SceneObject.IsSwitchedOn);
        ui.Press(new Vector2(100, 200));
        Assert.True(ui.Ring.SceneObject.IsSwitchedOn);
        // 150 pixels right of the press, which is 100 beyond the radius of 50, so the ring follows
        // from 100 to 200.
        ui.Move(new Vector2(250, 200));
        Assert.Equal(200f, ui.RingCentre.X, 3);
        ui.Release();
        Assert.False(ui.Ring.SceneObject.IsSwitchedOn);

        // Going back to fixed mode has to undo both effects of dynamic mode: the hidden ring and
        // its changed place.
        ui.Joystick.SetMode(JoystickType.Fixed);
        Assert.True(ui.Ring.SceneObject.IsSwitchedOn);
        Assert.Equal(home, ui.RingCentre);
    }
}
