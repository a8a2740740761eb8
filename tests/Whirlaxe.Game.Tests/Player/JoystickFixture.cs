using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>
/// A 540×960 screen with an overlay canvas of scale 0.5 and a joystick over the whole screen:
/// its ring is 200 canvas units wide (a radius of 50 pixels), centred on the screen, with a knob.
/// With <c>cameraCanvas</c> the canvas is drawn by a turned camera instead, covering the same pixels.
/// </summary>
internal sealed class JoystickFixture<T> where T : Joystick, new()
{
    public static readonly Vector2 ScreenCentre = new(270f, 480f);
    public const float RadiusPixels = 50f;

    public JoystickFixture(Action<T>? configure = null, bool inCanvas = true, bool cameraCanvas = false)
    {
        Engine = new Engine(new EngineOptions { Log = Log });
        Engine.Rendering.SetScreenSize(540, 960);
        var root = inCanvas ? Engine.CreateObject("Canvas").Attach<Canvas>().Transform : Engine.CreateObject("Loose").Transform;
        if (cameraCanvas)
        {
            var cameraObject = Engine.CreateObject("Camera");
            cameraObject.Transform.Position = new Vector3(3f, 2f, -10f);
            cameraObject.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
            Camera = cameraObject.Attach<Platform.Rendering.Camera>();
            var canvas = root.SceneObject.Find<Canvas>()!;
            canvas.Placement = CanvasPlacement.InFrontOfCamera;
            canvas.WorldCamera = Camera;
            canvas.PlaneDistance = 5f;
        }

        var area = new SceneObject("Joystick");
        var areaRect = area.Attach<UiRect>();
        areaRect.AnchorLow = Vector2.Zero;
        areaRect.AnchorHigh = Vector2.One;
        areaRect.ExtraSize = Vector2.Zero;
        area.Attach<Image>().Color = new Color(1f, 1f, 1f, 0f);
        Joystick = area.Attach<T>();

        var ring = new SceneObject("Ring");
        Ring = ring.Attach<UiRect>();
        Ring.ExtraSize = new Vector2(200f, 200f);
        ring.Attach<Image>().TakesHits = false;
        ring.Transform.SetParent(area.Transform, keepWorldPose: false);

        var knob = new SceneObject("Knob");
        Knob = knob.Attach<UiRect>();
        Knob.ExtraSize = new Vector2(80f, 80f);
        knob.Attach<Image>().TakesHits = false;
        knob.Transform.SetParent(ring.Transform, keepWorldPose: false);

        Joystick.scriptableJoystick = Holder;
        Joystick.background = Ring;
        Joystick.handle = Knob;
        configure?.Invoke(Joystick);
        Engine.Add(area, root);
        Frame();
    }

    public Log Log { get; } = new() { Sink = null };

    public Engine Engine { get; }

    public ScriptableJoystick Holder { get; } = new() { Name = "joystick" };

    public T Joystick { get; }

    public UiRect Ring { get; }

    public UiRect Knob { get; }

    /// <summary>The camera drawing the canvas; none for an overlay.</summary>
    public Platform.Rendering.Camera? Camera { get; }

    /// <summary>The ring's centre on the screen, in pixels.</summary>
    public Vector2 RingCentre => ScreenSpace.WorldToScreen(Camera, Ring.Position);

    public void Frame(Action<InputScript>? input = null)
    {
        input?.Invoke(Engine.Input.Script);
        Engine.Frame(1f / 60f);
    }

    public void Press(Vector2 screen) => Frame(s => s.PressPointer(screen));

    public void Move(Vector2 screen) => Frame(s => s.MovePointer(screen));

    public void Release() => Frame(s => s.ReleasePointer());
}
