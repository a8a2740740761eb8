/*
 * Holds one tween's settings and progress, and moves values to and from the target its kind
 * selects. TweenRunner fills it at the start, calls Write on steps past the delay, and calls Clear
 * before pooling it. Floats travel in a vector's X, so one interpolation serves every kind.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tweening;

/// <summary>The state of one tween; the runner keeps ended ones for reuse.</summary>
internal sealed class TweenInstance
{
    public int Id;
    public TweenKind Kind;
    public Transform? Transform;
    public Func<float>? GetFloat;
    public Action<float>? SetFloat;
    public Func<Vector3>? GetVector;
    public Action<Vector3>? SetVector;
    public SceneObject? Link;
    public Action? Completed;
    /// <summary>
    /// When true, Start was supplied and Read is not called, so the getters may be null.
    /// </summary>
    public bool FixedStart;
    public Vector3 Start;
    public Vector3 End;
    public float Duration;
    public float Delay;
    /// <summary>
    /// Includes the delay, so the tween is done at Delay + Duration.
    /// </summary>
    public float Elapsed;
    public Ease Ease;
    public bool Began;
    public bool Ended;
    public int CreatedFrame;

    public Vector3 Read() => Kind switch
    {
        TweenKind.Scale => Transform!.LocalScale,
        TweenKind.Float => new Vector3(GetFloat!(), 0f, 0f),
        _ => GetVector!(),
    };

    public void Write(Vector3 value)
    {
        switch (Kind)
        {
            case TweenKind.Scale:
                Transform!.LocalScale = value;
                break;
            case TweenKind.Float:
                SetFloat!(value.X);
                break;
            default:
                SetVector!(value);
                break;
        }
    }

    /// <summary>Drops every reference so a pooled instance keeps nothing alive, and retires old handles.</summary>
    public void Clear()
    {
        // Handles compare their copied id with this one, so they go inactive before the instance
        // is reused.
        Id++;
        Transform = null;
        GetFloat = null;
        SetFloat = null;
        GetVector = null;
        SetVector = null;
        Link = null;
        Completed = null;
        FixedStart = false;
        Began = false;
        Ended = false;
        Elapsed = 0f;
    }
}
