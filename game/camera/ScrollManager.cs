using System.Collections;
using System.Numerics;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// Drives an orthographic camera rig, its own object: one finger (or the mouse) drags the rig's
/// body, which glides on after the release and slows by its own drag; two fingers pinch and the
/// wheel zooms the camera's size between <see cref="zoomMax"/> and <see cref="zoomMin"/>. A press
/// that begins on an interface element does not pan. Scripts glide the rig to a point
/// (<see cref="GoToSnap"/>) and set a zoom goal (<see cref="GoToZoom"/>). The pan converts the
/// pointer at (x, 3 × y): with a camera pitched 35.26° down, the ground then stays under the finger.
/// </summary>
public sealed class ScrollManager : Component
{
    private const string WheelAxis = "Mouse ScrollWheel";

    private static ScrollManager? _instance;

    static ScrollManager() => ProcessWide.Holds(() => _instance, value => _instance = value, () => null);

    public Platform.Rendering.Camera? camComponent;
    public Transform t = null!;
    public Body? rb;
    public AnimationPlayer? animation;
    public float zoomSmoothSpeed = 1f;
    public float zoomStrenght = 1f;
    public float zoomMax = 5f;
    public float zoomMin = 10f;
    public float zoomLimitsSmoothSize = 1f;
    public Vector2 touch0PrevPos;
    public Vector2 touch1PrevPos;
    public float prevMagnitude;
    public float currentMagnitude;
    public Touch touch0;
    public Touch touch1;
    public float difference;
    public float zoomTarget;
    public float actualZoom;
    public float minimumDistanceToPan = 1f;
    public Vector3 beforeTouchStart;
    public float beforeDistance;
    public Vector3 touchStart;
    public Vector3 direction;
    public float smoothSpeed = 1f;
    public bool playerControl = true;
    public bool isScrolling;
    public bool isZooming;
    public bool canScroll;
    public bool checkBeforeStart;
    public bool twoTouches;

    /// <summary>The scene's manager (the last one created, else one found in the running engine); when there is none, a new object named "ScrollManager" with one.</summary>
    public static ScrollManager Instance => SceneSingleton.FindOrCreate(ref _instance, ProcessWide.Engine, "ScrollManager");

    /// <summary>Glides the rig to <paramref name="targetPos"/> (its height kept) over <paramref name="timeToSnap"/> seconds; earlier glides go on.</summary>
    public void GoToSnap(Vector3 targetPos, float timeToSnap) => StartRoutine(Snap(targetPos, timeToSnap));

    public IEnumerator Snap(Vector3 targetPos, float timeToSnap)
    {
        var start = t.Position;
        float elapsed = 0f;
        while (elapsed < timeToSnap)
        {
            elapsed += Time.DeltaTime;
            var goal = new Vector3(targetPos.X, t.Position.Y, targetPos.Z);
            float s = Math.Min(1f, elapsed / timeToSnap);
            t.Position = start + (goal - start) * (s * s * (3f - 2f * s));
            yield return null;
        }
    }

    /// <summary>Sets the size the zoom eases toward; <paramref name="timeToZoom"/> is not used.</summary>
    public void GoToZoom(float zoomTarget, float timeToZoom) => this.zoomTarget = zoomTarget;

    /// <summary>Shows the widest view at once; the next frame's smoothing takes the size back.</summary>
    public void StartLevel()
    {
        if (camComponent is not null)
            camComponent.OrthographicSize = zoomMin;
    }

    public void EndLevel() => animation?.Play();

    protected override void OnCreate()
    {
        _instance = this;
        t = Transform;
        rb = Find<Body>();
        animation = Find<AnimationPlayer>();
        zoomTarget = actualZoom = camComponent?.OrthographicSize ?? 0f;
    }

    protected override void OnLateUpdate()
    {
        if (camComponent is null)
            return;
        GuardInterface();
        if (Engine.Input.PointerReleased(0))
            playerControl = true;
        if (playerControl)
            ArmPan();
        if (Engine.Input.Touches.Count <= 1 && Engine.Input.PointerHeld(0) && canScroll)
        {
            direction = touchStart - WorldPoint(PanPoint);
            if (rb is not null)
                rb.Velocity = direction * smoothSpeed;
        }
        if (Engine.Input.PointerReleased(0))
        {
            isScrolling = false;
            canScroll = false;
        }
        if (Engine.Input.Touches.Count == 0)
            checkBeforeStart = true;
        UpdateZoomGoal();
        zoomTarget -= Engine.Input.AxisValue(WheelAxis);
        actualZoom = MathUtil.SmoothStep(actualZoom, zoomTarget, Time.DeltaTime * zoomSmoothSpeed);
        camComponent.OrthographicSize = actualZoom;
    }

    private Vector3 PlainPoint => new(Engine.Input.PointerPosition, 0f);

    private Vector3 PanPoint => new(Engine.Input.PointerPosition.X, 3f * Engine.Input.PointerPosition.Y, 0f);

    private Vector3 WorldPoint(Vector3 screen) => camComponent!.ScreenToWorldPoint(screen);

    private void GuardInterface()
    {
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchStage.Began && Engine.EventSystem.IsPointerOverInterface(touches[i].FingerId))
                playerControl = false;
    }

    private void ArmPan()
    {
        if (Engine.Input.PointerPressed(0))
            beforeTouchStart = WorldPoint(PlainPoint);
        if (!Engine.Input.PointerHeld(0) || canScroll || !checkBeforeStart)
            return;
        beforeDistance = Vector3.Distance(beforeTouchStart, WorldPoint(PlainPoint));
        if (beforeDistance < minimumDistanceToPan)
            return;
        touchStart = WorldPoint(PanPoint);
        isScrolling = true;
        canScroll = true;
    }

    private void UpdateZoomGoal()
    {
        if (Engine.Input.Touches.Count == 2)
        {
            isZooming = true;
            canScroll = false;
            checkBeforeStart = false;
            twoTouches = true;
            touch0 = Engine.Input.Touches[0];
            touch1 = Engine.Input.Touches[1];
            touch0PrevPos = touch0.Position - touch0.DeltaPosition;
            touch1PrevPos = touch1.Position - touch1.DeltaPosition;
            prevMagnitude = Vector2.Distance(touch0PrevPos, touch1PrevPos);
            currentMagnitude = Vector2.Distance(touch0.Position, touch1.Position);
            difference = currentMagnitude - prevMagnitude;
            zoomTarget = Math.Min(Math.Max(zoomTarget - difference * zoomStrenght, zoomMax), zoomMin);
            return;
        }
        if (zoomTarget >= zoomMin - zoomLimitsSmoothSize)
            zoomTarget = zoomMin - zoomLimitsSmoothSize;
        else if (zoomTarget <= zoomMax + zoomLimitsSmoothSize)
            zoomTarget = zoomMax + zoomLimitsSmoothSize;
        isZooming = false;
        twoTouches = false;
    }
}
