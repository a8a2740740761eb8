namespace Whirlaxe.Platform.Core;

/// <summary>Yielded by a routine to wait this many seconds of scaled game time (0 waits one frame).</summary>
public sealed class Wait
{
    public Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
