using System.Collections;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// A running timed routine; yield it from another routine to wait for its end. The scheduler also
/// keeps its own records of this type, never handed out, for delayed calls and per-frame steps,
/// and reuses them once they end.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Routine()
    {
    }

    /// <summary>The component that started it; the routine stops when that component's object is switched off or destroyed.</summary>
    public Component Owner { get; internal set; } = null!;

    /// <summary>The iterator of a routine started with one; null for a delayed call or a per-frame step.</summary>
    internal IEnumerator? Body { get; set; }

    /// <summary>Called once when the wait is over.</summary>
    internal Action? Call { get; set; }

    /// <summary>Called every frame for as long as it returns true.</summary>
    internal Func<bool>? Step { get; set; }

    /// <summary>Counts the uses of a reused record: a step whose record was stopped and taken for a new call during the step leaves that new use running.</summary>
    internal int Use { get; set; }

    internal float ResumeAt { get; set; } = float.NegativeInfinity;

    internal int ResumeFrame { get; set; }

    internal Routine? WaitingFor { get; set; }

    /// <summary>True until the routine ends, fails or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
