using System.Collections;
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// Keeps a set of targets in view from a carrier object that holds <see cref="cam"/>: once per
/// frame, after everything else has moved, it eases the carrier toward the targets' centre plus
/// <see cref="offset"/>, turns the carrier to fixed angles or the camera toward the centre, and
/// with <see cref="zoomFollow"/> dollies the camera along its viewing axis so spread-out or large
/// targets fit. Each step moves a fraction (frame time × speed, at most all the way) toward its goal.
/// </summary>
public sealed class CameraFollower : Component
{
    /// <summary>The last one created.</summary>
    public static CameraFollower? I;

    static CameraFollower() => ProcessWide.Holds(() => I, value => I = value, () => null);

    public bool onAwake;
    public List<Transform> targets = new();
    public Platform.Rendering.Camera? cam;
    [EnumFlags("Moving Axes")] public Axes movingAxes = Axes.X | Axes.Y | Axes.Z;
    public Vector3 offset;
    public float smoothSpeed = 1f;
    public bool camLookingTarget;
    public float lookingSmoothSpeed = 1f;
    public bool canRotateX;
    public bool canRotateY;
    public bool canRotateZ;
    public float angleX;
    public float angleY;
    public float angleZ;
    public bool zoomFollow;
    public float minZoom = 1f;
    public float maxZoom = 1f;
    public float zoomLimiter = 50f;
    public float zoomSmoothSpeed = 1f;
    public bool follow;
    public Vector3 centerPoint;
    public bool fixedZoomActive;
    public float fixedZoom;

    // Kept with the record; no operation reads them.
    public Vector3 lookingOffset;
    public bool scaleFollow;
    public Vector3 targetA;
    public Vector3 targetB;
    public float initialOffsetZ;
    public float initialPosY;
    public float initialFov;
    public Vector3 targetPoint;

    /// <summary>Appends <paramref name="target"/>; with <paramref name="overrideSame"/>, not when the list has it already.</summary>
    public void AddTargets(Transform target, bool overrideSame)
    {
        if (overrideSame && targets.Contains(target))
            return;
        targets.Add(target);
    }

    public void AddTargets(Transform[] newTargets, bool overrideSame)
    {
        foreach (var target in newTargets)
            AddTargets(target, overrideSame);
    }

    /// <summary>Removes the first occurrence of <paramref name="target"/>, if any.</summary>
    public void RemoveTargets(Transform target) => targets.Remove(target);

    public void RemoveTargets(Transform[] oldTargets)
    {
        foreach (var target in oldTargets)
            targets.Remove(target);
    }

    public void SetTargets(Transform target)
    {
        targets.Clear();
        targets.Add(target);
    }

    public void SetTargets(Transform[] newTargets)
    {
        targets.Clear();
        targets.AddRange(newTargets);
    }

    public void StartFollow(float delay) => StartRoutine(FollowStateDelay(delay, true));

    public void StopFollow(float delay) => StartRoutine(FollowStateDelay(delay, false));

    /// <summary>After <paramref name="delay"/> seconds of game time (0: the next frame), sets <see cref="follow"/>; never cancelled.</summary>
    public IEnumerator FollowStateDelay(float delay, bool state)
    {
        yield return new Wait(delay);
        follow = state;
    }

    /// <summary>Holds the dolly at <paramref name="value"/> from now on.</summary>
    public void SetFixedZoom(float value)
    {
        fixedZoomActive = true;
        fixedZoom = value;
    }

    /// <summary>Takes the carrier's present place relative to the targets' mean position as the offset.</summary>
    public void GetCurrentOffset()
    {
        if (targets.Count == 0)
        {
            // No mean to measure from; the follow step recomputes the centre before using it.
            offset = Transform.Position;
            return;
        }
        var sum = Vector3.Zero;
        foreach (var target in targets)
            sum += target.Position;
        centerPoint = sum / targets.Count;
        offset = Transform.Position - centerPoint;
    }

    public void SetInstantPoint(Vector3 targetPos) => Transform.Position = targetPos + offset;

    public void SetPoint(Vector3 targetPos) => targetPoint = targetPos;

    /// <summary>The centre of the box around the targets (the one target's position when alone).</summary>
    public Vector3 GetCenterPoint()
    {
        if (targets.Count == 1)
            return targets[0].Position;
        GetBounds(out var min, out var max);
        return (min + max) * 0.5f;
    }

    /// <summary>The width along world X of the box around the targets.</summary>
    public float GetGreatestDistance()
    {
        GetBounds(out var min, out var max);
        return max.X - min.X;
    }

    protected override void OnCreate()
    {
        I = this;
        initialOffsetZ = offset.Z;
        initialPosY = Transform.Position.Y;
        initialFov = cam?.FieldOfView ?? 0f;
        if (onAwake)
            StartRoutine(FollowStateDelay(0f, true));
    }

    protected override void OnLateUpdate()
    {
        if (targets.Count == 0 || !follow)
            return;
        float dt = Time.DeltaTime;
        Move(dt);
        Rotate(dt);
        if (zoomFollow)
            Zoom(dt);
    }

    private void Move(float dt)
    {
        centerPoint = GetCenterPoint();
        var current = Transform.Position;
        var wanted = centerPoint + offset;
        var goal = new Vector3(
            (movingAxes & Axes.X) != 0 ? wanted.X : current.X,
            (movingAxes & Axes.Y) != 0 ? wanted.Y : current.Y,
            (movingAxes & Axes.Z) != 0 ? wanted.Z : current.Z);
        Transform.Position = MathUtil.Lerp(current, goal, dt * smoothSpeed);
    }

    private void Rotate(float dt)
    {
        if (camLookingTarget)
        {
            if (cam is null)
                return;
            var camTransform = cam.Transform;
            var toCentre = centerPoint - camTransform.Position;
            // A centre at the camera gives no direction to look along: the last rotation stays.
            if (toCentre.LengthSquared() < 1e-10f)
                return;
            var goal = MathUtil.LookRotation(Vector3.Normalize(toCentre));
            camTransform.Rotation = Blend(camTransform.Rotation, goal, dt * lookingSmoothSpeed);
            return;
        }
        var angles = MathUtil.Euler(canRotateX ? angleX : 0f, canRotateY ? angleY : 0f, canRotateZ ? angleZ : 0f);
        Transform.Rotation = Blend(Transform.Rotation, angles, dt * smoothSpeed);
    }

    private void Zoom(float dt)
    {
        if (cam is null)
            return;
        float size = 0f;
        foreach (var target in targets)
            size += target.WorldScale.Length();
        float zoom = MathUtil.Clamp01(size * GetGreatestDistance() / zoomLimiter);
        float distance = fixedZoomActive ? fixedZoom : maxZoom + (minZoom - maxZoom) * zoom;
        var camTransform = cam.Transform;
        var goal = -camTransform.Forward * distance;
        camTransform.LocalPosition = MathUtil.Lerp(camTransform.LocalPosition, goal, dt * zoomSmoothSpeed);
    }

    // A linear blend, normalised, not a spherical one.
    private static Quaternion Blend(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, MathUtil.Clamp01(t));

    private void GetBounds(out Vector3 min, out Vector3 max)
    {
        min = max = targets[0].Position;
        foreach (var target in targets)
        {
            var p = target.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
