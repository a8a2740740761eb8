using System.Collections;
using System.Numerics;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// Jitters a transform's local position, for events bound in content and animation keys: a shake that
/// runs down over a duration, or an endless one until <see cref="DisableShaking"/>.
/// </summary>
public class CameraShake : Component, IClipEventReceiver
{
    /// <summary>The last one created.</summary>
    public static CameraShake? Instance;

    static CameraShake() => ProcessWide.Holds(() => Instance, value => Instance = value, () => null);

    /// <summary>The jittered transform; its own when left empty.</summary>
    public Transform? camTransform;

    public Quaternion initialRot;

    public float shakeDuration;

    /// <summary>Scale of each jitter step of <see cref="Shake"/>.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>How fast the remaining shake time runs down, per second of frame time.</summary>
    public float decreaseFactor = 1f;

    /// <summary>The rest position, captured each time the component is enabled.</summary>
    public Vector3 originalPos;

    /// <summary>Jitters for <paramref name="duration"/> seconds (times <see cref="decreaseFactor"/>), then returns to the rest position. Running shakes go on.</summary>
    public void Shake(float duration) => StartRoutine(Shakeit(duration));

    /// <summary>Jitters every frame by up to one unit until <see cref="DisableShaking"/>.</summary>
    public void EnableShaking() => StartRoutine(Shaking());

    /// <summary>Stops every shake and returns to the rest position.</summary>
    public void DisableShaking()
    {
        StopAllRoutines();
        ResetToOriginalPos();
    }

    public void ResetToOriginalPos() => Target.LocalPosition = originalPos;

    /// <summary>Clip events may call each operation by its name.</summary>
    public void AddClipEventHandlers(ClipEventHandlers handlers)
    {
        handlers.AddTakingFloat(nameof(Shake), Shake);
        handlers.Add(nameof(EnableShaking), EnableShaking);
        handlers.Add(nameof(DisableShaking), DisableShaking);
        handlers.Add(nameof(ResetToOriginalPos), ResetToOriginalPos);
    }

    private Transform Target => camTransform ?? Transform;

    protected override void OnCreate()
    {
        Instance = this;
        camTransform ??= Transform;
        initialRot = camTransform.Rotation;
    }

    protected override void OnEnable() => originalPos = Target.LocalPosition;

    private IEnumerator Shakeit(float duration)
    {
        float remaining = duration;
        while (remaining > 0f)
        {
            Target.LocalPosition += Random.InsideUnitSphere * shakeAmount;
            remaining -= Time.DeltaTime * decreaseFactor;
            yield return null;
        }
        Target.LocalPosition = originalPos;
        yield return null;
    }

    private IEnumerator Shaking()
    {
        while (true)
        {
            Target.LocalPosition += Random.InsideUnitSphere;
            yield return null;
        }
    }
}
