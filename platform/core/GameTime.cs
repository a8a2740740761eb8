namespace Whirlaxe.Platform.Core;

/// <summary>
/// The engine's clock. Scaled times follow <see cref="TimeScale"/> and stop while <see cref="Paused"/>;
/// unscaled ones do neither.
/// </summary>
public sealed class GameTime
{
    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds this frame took, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds; settable at run time.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be a positive number of seconds.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>How fast game time runs against real time: 0 stops scaled time, 1 keeps pace; never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or positive.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Stops game time, without touching <see cref="TimeScale"/>: in a paused frame scaled time stands
    /// still, no physics step runs, routines and tweens wait, and only components marked
    /// <see cref="RunsWhilePausedAttribute"/> (the interface) get their per-frame hooks. Input,
    /// interface events and first-frame hooks go on, so a pause panel can be used. A change made
    /// during a frame holds from the next frame on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Whether the frame that runs now is paused: <see cref="Paused"/> as it was when the frame began.</summary>
    public bool FramePaused { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the engine started, the frames' times added up.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Frames begun since the engine started; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while a fixed physics step runs: its hooks, the world's advance and its trigger reports.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>At most this many physics steps run in one frame, so a long frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    internal float PhysicsAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta))
            unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FramePaused = Paused;
        FrameDeltaTime = FramePaused ? 0f : unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        Time += FrameDeltaTime;
    }
}
