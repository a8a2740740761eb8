/*
 * Drives the in-game panel with scripted pointer and pad input and checks how far the view turns
 * and what a tap costs. Scene joins a TowerFixture to a camera, canvas, panel and reticle and then
 * builds the tower; its helpers feed input frame by frame through Fixture.Host. A test acts
 * through those helpers, runs more frames until the eased pivot settles, and then reads the
 * panel's TargetAngle, the pivot's angle, the tiles and the ball count, which starts at 35. Counts
 * are read through the static game manager, so the class belongs to the "Static state" collection,
 * whose tests do not run in parallel with each other.
 */
using System.Numerics;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Template.Tower;

/// <summary>The in-game panel over a built tower, seen by a camera on a turning pivot, played through the pointer.</summary>
[Collection("Static state")]
public class IngameUITests
{
    /// <summary>
    /// Middle of the 540 × 960 screen that Scene sets. Drags start here, and a tap with the pad
    /// aims here.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    private sealed class Scene
    {
        /// <summary>
        /// The Fixture initializer runs before this body, so its engine is ready to use. Build
        /// comes last because it runs three frames, and by then the panel must have its camera,
        /// pivot and reticle.
        /// </summary>
        public Scene(float rotationFactor = 0.5f)
        {
            Fixture.Engine.Rendering.SetScreenSize(540, 960);
            Pivot = Fixture.Engine.CreateObject("Pivot").Transform;
            Pivot.Position = new Vector3(0, 10, 0);
            var camera = Fixture.Engine.CreateObject("Camera", Pivot);
            camera.Tag = Whirlaxe.Platform.Rendering.Camera.PrimaryCameraTag;
            // The camera hangs 14 units back from the pivot, which stands on the tower's axis at
            // height 10, so turning the pivot carries the camera round the tower at a constant
            // distance.
            camera.Transform.LocalPosition = new Vector3(0, 0, -14);
            camera.Attach<Whirlaxe.Platform.Rendering.Camera>();
            var canvas = new SceneObject("Canvas");
            canvas.Attach<Canvas>();
            var panel = new SceneObject("Ingame");
            panel.Transform.SetParent(canvas.Transform);
            // Anchored from corner to corner with no extra size, so the panel covers the whole
            // canvas and a press anywhere on the screen falls on it.
            panel.Attach(new UiRect { AnchorLow = Vector2.Zero, AnchorHigh = Vector2.One, ExtraSize = Vector2.Zero });
            panel.Attach(new Image { Color = Color.Clear });
            Group = panel.Attach<UiGroup>();
            var reticle = new SceneObject("Pad Reticle");
            reticle.Transform.SetParent(panel.Transform);
            reticle.Switch(false);
            Reticle = reticle;
            Panel = new IngameUI { cameraInputPivot = Pivot, rotationFactor = rotationFactor, rotationTime = 0.25f, padTurnSpeed = 90f, padReticle = reticle.Transform };
            panel.Attach(Panel);
            Fixture.Engine.Add(canvas);
            Fixture.Build();
        }

        public TowerFixture Fixture { get; } = new();

        public Transform Pivot { get; }

        public IngameUI Panel { get; }

        public UiGroup Group { get; }

        public SceneObject Reticle { get; }

        /// <summary>
        /// Scripts the input and runs the frame that reads it, so a test can check the result right
        /// after the call.
        /// </summary>
        public void Pad(Action<InputScript> input) => Fixture.Host.Step(e => input(e.Input.Script));

        /// <summary>The tile of <paramref name="floor"/> nearest the camera, and the screen point over its middle.</summary>
        public (TowerTile Tile, Vector2 Point) FrontTile(int floor)
        {
            var camera = Fixture.Engine.Rendering.PrimaryCamera!;
            // The nearest tile of a ring has no tile of that ring in front of it, so a tap on its
            // projected middle reaches it. The point holds for the present view, so take it after
            // a turn has settled.
            var tile = Fixture.Tower.TilesByFloor[floor].MinBy(t => Vector3.Distance(t.Transform.Position, camera.Transform.Position))!;
            var screen = camera.WorldToScreen(tile.Transform.Position);
            return (tile, new Vector2(screen.X, screen.Y));
        }

        /// <summary>Presses at the centre, moves right 100 pixels in ten frames and releases.</summary>
        public void DragRight()
        {
            Fixture.Host.Step(e => e.Input.Script.PressPointer(Centre));
            // Ten moves of 10 pixels each: at a factor of 0.5 the whole drag is worth 100 × 0.5 =
            // 50 degrees.
            for (int i = 1; i <= 10; i++)
                Fixture.Host.Step(e => e.Input.Script.MovePointer(Centre + new Vector2(10 * i, 0)));
            Fixture.Host.Step(e => e.Input.Script.ReleasePointer());
        }

        /// <summary>
        /// Press and release at one point in successive frames; with no movement in between, the
        /// panel takes it for a tap and not a drag.
        /// </summary>
        public void Tap(Vector2 at)
        {
            Fixture.Host.Step(e => e.Input.Script.PressPointer(at));
            Fixture.Host.Step(e => e.Input.Script.ReleasePointer());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Drag_TurnsTheTargetAngleByTheMovementTimesTheFactor_FromWhereThePivotStands_AndTapsNothing(int drags)
    {
        var scene = new Scene(rotationFactor: 0.5f);
        int tiles = scene.Fixture.Tiles.Count();
        float target = 0f;

        for (int drag = 0; drag < drags; drag++)
        {
            scene.DragRight();
            // Read right after the release. The 120 frames that follow let the pivot catch up, so
            // a second drag starts from about 50 degrees and heads for 100.
            target = scene.Panel.TargetAngle;
            scene.Fixture.Host.Run(120);
        }

        Assert.Equal(50f * drags, target, 1);
        Assert.Equal(50f * drags, MathUtil.WrapDegrees(scene.Pivot.LocalEulerAngles.Y), 0);
        Assert.Equal(tiles, scene.Fixture.Tiles.Count());
        Assert.Equal(35, scene.Fixture.Context(TowerContextIds.Balls));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tap_OnAnActiveTile_BlowsItUpAtOnce_ForOneBall_AfterADragToo(bool afterADrag)
    {
        var scene = new Scene();
        if (afterADrag)
        {
            scene.DragRight();
            // Lets the turn settle; otherwise the tile would slide away from its screen point
            // between FrontTile and the tap.
            scene.Fixture.Host.Run(60);
        }
        var (tile, point) = scene.FrontTile(9);
        Assert.Same(tile, scene.Panel.TileAt(point));

        scene.Tap(point);

        Assert.True(tile.IsDestroyed);
        Assert.Equal(34, scene.Fixture.Context(TowerContextIds.Balls));
        // A lower bound, since the explosion may take other tiles along, while the ball count
        // shows that the tap still cost one ball.
        Assert.True(scene.Fixture.Context(TowerContextIds.DestroyedTiles) >= 1);
    }

    [Fact]
    public void Tap_OnAGreyedTile_OrOnNothing_CostsNothing()
    {
        var scene = new Scene();
        scene.Fixture.Tower.StartGame();
        // Greying takes about 0.075 s a floor, so the seven floors below the band need a little
        // over half a second; 60 frames cover that, and floor 5 is out of play.
        scene.Fixture.Host.Run(60);
        var (greyed, low) = scene.FrontTile(5);
        Assert.Same(greyed, scene.Panel.TileAt(low));
        Assert.False(greyed.Active);

        scene.Tap(low);
        scene.Tap(new Vector2(20, 900));

        Assert.False(greyed.IsDestroyed);
        Assert.Equal(35, scene.Fixture.Context(TowerContextIds.Balls));
        Assert.Equal(0, scene.Fixture.Context(TowerContextIds.DestroyedTiles));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Turning_FollowsRealTime_WhateverTheTimeScale(float timeScale)
    {
        var scene = new Scene(rotationFactor: 0.5f);
        scene.Fixture.Engine.Time.TimeScale = timeScale;

        // The drag and the six frames after it take the same real time at both scales. A turn
        // eased in game time would lag behind at half scale.
        scene.DragRight();
        scene.Fixture.Host.Run(6);

        // About a tenth of a second of easing in a quarter-second smoothing, counted in real time.
        Assert.InRange(MathUtil.WrapDegrees(scene.Pivot.LocalEulerAngles.Y), 24f, 34f);
    }

    // A lean of the left stick held for a second, and the angle the view then heads for: the pad's
    // turn speed (90 degrees a second) times the lean, nothing within the dead zone or from the other stick.
    [Theory]
    [InlineData(PadSide.Left, 1f, 90f)]
    [InlineData(PadSide.Left, -0.6f, -45f)]
    [InlineData(PadSide.Left, 0.15f, 0f)]
    [InlineData(PadSide.Right, 1f, 0f)]
    public void PadStick_TurnsTheView_AsFarAsItLeans_AndTapsNothing(PadSide side, float lean, float angle)
    {
        var scene = new Scene();
        int tiles = scene.Fixture.Tiles.Count();

        // This frame and the 59 after it make one second. A lean of -0.6 gives -45 degrees and not
        // -54, which fits a lean counted from the edge of the dead zone: with an edge at 0.2, (0.6
        // - 0.2) / 0.8 = 0.5, and 0.5 × 90 = 45.
        scene.Pad(s => s.TiltPadStick(side, new Vector2(lean, 0f)));
        scene.Fixture.Host.Run(59);
        scene.Pad(s => s.TiltPadStick(side, Vector2.Zero));
        scene.Fixture.Host.Run(120);

        Assert.Equal(angle, scene.Panel.TargetAngle, 0);
        // Both sides are wrapped because the pivot's Euler angle may read 315 where the target is
        // -45.
        Assert.Equal(MathUtil.WrapDegrees(angle), MathUtil.WrapDegrees(scene.Pivot.LocalEulerAngles.Y), 0);
        Assert.Equal(tiles, scene.Fixture.Tiles.Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PadA_TapsTheTileUnderTheScreensCentre_ForOneBall_AfterATurnToo(bool afterATurn)
    {
        var scene = new Scene();
        if (afterATurn)
        {
            scene.Pad(s => s.TiltPadStick(PadSide.Left, Vector2.UnitX));
            scene.Fixture.Host.Run(20);
            scene.Pad(s => s.TiltPadStick(PadSide.Left, Vector2.Zero));
            scene.Fixture.Host.Run(120);
        }
        // Picked after the view has settled, because the turn of about 31 degrees (21 frames at 90
        // degrees a second) brings another part of the ring under the centre.
        var tile = scene.Panel.TileAt(Centre);
        Assert.NotNull(tile);
        Assert.True(tile.Active);

        // Press and release fall in the same frame, and the tap must still be noticed.
        scene.Pad(s => { s.PressPadButton(PadButton.A); s.ReleasePadButton(PadButton.A); });

        Assert.True(tile.IsDestroyed);
        Assert.Equal(34, scene.Fixture.Context(TowerContextIds.Balls));
    }

    [Fact]
    public void Reticle_ShowsOnlyWhileThePadIsInUse_AndAHiddenPanelTakesNoPad()
    {
        var scene = new Scene();
        scene.Fixture.Host.Run(5);
        Assert.False(scene.Reticle.IsSwitchedOn);

        // B neither turns nor taps, so the reticle appears merely because the pad was used; the
        // pointer tap below hides it again.
        scene.Pad(s => s.PressPadButton(PadButton.B));
        Assert.True(scene.Reticle.IsSwitchedOn);

        scene.Tap(new Vector2(20, 900));
        Assert.False(scene.Reticle.IsSwitchedOn);

        // A group that does not block hits stands for a hidden panel: the stick and A that follow
        // must leave the angle, the tiles and the balls alone.
        scene.Group.BlocksHits = false;
        int tiles = scene.Fixture.Tiles.Count();
        scene.Pad(s => { s.TiltPadStick(PadSide.Left, Vector2.UnitX); s.PressPadButton(PadButton.A); });
        scene.Fixture.Host.Run(30);

        Assert.False(scene.Reticle.IsSwitchedOn);
        Assert.Equal(0f, scene.Panel.TargetAngle);
        Assert.Equal(tiles, scene.Fixture.Tiles.Count());
        Assert.Equal(35, scene.Fixture.Context(TowerContextIds.Balls));
    }

    [Fact]
    public void WithNoPad_NothingTurnsOrTaps_AndNoReticleShows()
    {
        var scene = new Scene();
        int tiles = scene.Fixture.Tiles.Count();

        scene.Fixture.Host.Run(120);

        Assert.False(scene.Reticle.IsSwitchedOn);
        Assert.Equal(0f, scene.Panel.TargetAngle);
        Assert.Equal(0f, MathUtil.WrapDegrees(scene.Pivot.LocalEulerAngles.Y));
        Assert.Equal(tiles, scene.Fixture.Tiles.Count());
        Assert.Equal(35, scene.Fixture.Context(TowerContextIds.Balls));
    }

    [Fact]
    public void PadA_ThatPressedAFocusedButton_TapsNothing()
    {
        var scene = new Scene();
        var canvas = new SceneObject("Top Canvas");
        canvas.Attach<Canvas>().SortingOrder = 5;
        var resume = new SceneObject("Resume");
        resume.Transform.SetParent(canvas.Transform);
        resume.Attach(new UiRect { ExtraSize = new Vector2(200, 100), AnchorOffset = new Vector2(0, -600) });
        resume.Attach<Image>();
        int clicks = 0;
        resume.Attach<Button>().OnClick.AddListener(() => clicks++);
        scene.Fixture.Engine.Add(canvas);
        // Moves the focus to the button. The check after it matters, because without focus the A
        // press would go to the tower and the test would prove nothing.
        scene.Pad(s => { s.PressPadButton(PadButton.DirectionDown); s.ReleasePadButton(PadButton.DirectionDown); });
        Assert.Same(resume, scene.Fixture.Engine.EventSystem.Focused);
        int tiles = scene.Fixture.Tiles.Count();

        // The press alone clicks the button, before any release, and the panel must not spend the
        // same press on the tile under the centre.
        scene.Pad(s => s.PressPadButton(PadButton.A));

        Assert.Equal(1, clicks);
        Assert.Equal(tiles, scene.Fixture.Tiles.Count());
        Assert.Equal(35, scene.Fixture.Context(TowerContextIds.Balls));
    }
}
