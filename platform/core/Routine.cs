using System.Collections;

namespace Whirlaxe.Platform.Core;

/// <summary>A running timed routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator Body { get; }

    internal float ResumeAt { get; set; } = float.NegativeInfinity;

    internal int ResumeFrame { get; set; }

    internal Routine? WaitingFor { get; set; }

    public bool IsRunning { get; internal set; } = true;
}
