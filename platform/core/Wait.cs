namespace Whirlaxe.Platform.Core;

/// <summary>Yielded by a routine to wait this many seconds of scaled game time (0 waits one frame).</summary>
public sealed class Wait
{
    /// <summary>A wait of <paramref name="seconds"/> of scaled game time.</summary>
    public Wait(float seconds) => Seconds = seconds;

    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; }
}
