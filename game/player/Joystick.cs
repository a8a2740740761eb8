using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Player;

/// <summary>
/// Base of the on-screen joysticks: turns a press and drag on its rectangle into a direction of
/// length at most 1, measured from the centre of the ring <see cref="background"/> in units of its
/// radius. The knob <see cref="handle"/> shows the deflection. Stores itself in
/// <see cref="scriptableJoystick"/> on its first frame.
/// </summary>
public class Joystick : Component, IReceivesPress, IReceivesDrag, IReceivesRelease, IReceivesDragPrepare
{
    public ScriptableJoystick? scriptableJoystick;
    [Authored] protected float handleRange = 1f;
    [Authored] protected float deadZone;
    [Authored] protected AxisOptions axisOptions = AxisOptions.Both;
    [Authored] protected bool snapX;
    [Authored] protected bool snapY;
    public UiRect? background;
    protected Image? backgroundImage;
    public UiRect? handle;
    protected Image? handleImage;
    protected UiRect? baseRect;
    public Color downColor = Color.White;
    public Color upColor = Color.White;
    protected Canvas? canvas;
    protected Platform.Rendering.Camera? cam;
    protected Vector2 input;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    /// <summary>(<see cref="Arrows X"/>, <see cref="Arrows Y"/>): x to the right, y up on the screen.</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Knob travel as a fraction of the ring's radius; stored as its absolute value.</summary>
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = MathF.Abs(value);
    }

    /// <summary>Input length at or below which the direction reads zero; stored as its absolute value.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    protected override void OnStart()
    {
        if (scriptableJoystick is not null)
            scriptableJoystick.joytick = this;
        backgroundImage = background?.Find<Image>();
        handleImage = handle?.Find<Image>();
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = Find<UiRect>();
        canvas = FindAbove<Canvas>();
        if (canvas is null)
            Log.Error("The Joystick is not placed inside a canvas");

        var center = new Vector2(0.5f, 0.5f);
        if (background is not null)
            background.Pivot = center;
        if (handle is not null)
        {
            handle.AnchorLow = center;
            handle.AnchorHigh = center;
            handle.Pivot = center;
            handle.AnchorOffset = Vector2.Zero;
        }
    }

    /// <summary>Every move of the press counts as a drag, not only those past the event system's threshold.</summary>
    public void OnDragPrepare(PointerEvent eventData) => eventData.WaitForDragDistance = false;

    public virtual void OnPointerDown(PointerEvent eventData) => OnDrag(eventData);

    public void OnDrag(PointerEvent eventData)
    {
        // Without a canvas the joystick was reported unusable at start.
        if (canvas is null || background is null || handle is null)
            return;
        ResolveCamera();
        var position = ScreenSpace.WorldToScreen(cam, background.Position);
        var radius = background.Size / 2f;
        input = (eventData.Position - position) / (radius * canvas.ScaleFactor);
        FormatInput();
        float magnitude = input.Length();
        var normalised = magnitude > 0f ? input / magnitude : Vector2.Zero;
        HandleInput(magnitude, normalised, radius, cam);
        handle.AnchorOffset = input * radius * handleRange;
    }

    public virtual void OnPointerUp(PointerEvent eventData)
    {
        input = Vector2.Zero;
        if (handle is not null)
            handle.AnchorOffset = Vector2.Zero;
    }

    /// <summary>Cuts the input back to length 1 beyond the ring and to zero inside the dead zone.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Platform.Rendering.Camera? camera)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f)
                input = normalised;
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    /// <summary>The ring's anchored position that puts its centre under <paramref name="screenPosition"/>.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect is null || background is null)
            return Vector2.Zero;
        // Resolved here too, so a camera canvas places the ring right on the very first press.
        ResolveCamera();
        if (!ScreenSpace.ScreenToLocal(baseRect, screenPosition, cam, out var local))
            return Vector2.Zero;
        var size = baseRect.Size;
        return local - background.AnchorHigh * size + baseRect.Pivot * size;
    }

    /// <summary>Drags the ring after the finger by how far the input goes past <paramref name="moveThreshold"/>.</summary>
    protected void FollowFinger(float magnitude, Vector2 normalised, Vector2 radius, float moveThreshold)
    {
        if (magnitude > moveThreshold && background is not null)
            background.AnchorOffset += normalised * (magnitude - moveThreshold) * radius;
    }

    protected void SetRingShown(bool shown) => background?.SceneObject.Switch(shown);

    protected void Tint(Color color)
    {
        if (backgroundImage is not null)
            backgroundImage.Color = color;
        if (handleImage is not null)
            handleImage.Color = color;
    }

    private void ResolveCamera()
    {
        cam = null;
        if (canvas is not null && canvas.Placement == CanvasPlacement.InFrontOfCamera)
            cam = canvas.WorldCamera;
    }

    private void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal)
            input = new Vector2(input.X, 0f);
        else if (axisOptions == AxisOptions.Vertical)
            input = new Vector2(0f, input.Y);
    }

    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f)
            return 0f;
        if (axisOptions != AxisOptions.Both)
            return value > 0f ? 1f : -1f;
        float angle = AngleFromUp(input);
        if (snapAxis == AxisOptions.Horizontal)
            return angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value);
        return angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value);
    }

    /// <summary>Unsigned angle in degrees between <paramref name="v"/> and the screen's up direction.</summary>
    private static float AngleFromUp(Vector2 v)
    {
        float length = v.Length();
        if (length == 0f)
            return 0f;
        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }
}
