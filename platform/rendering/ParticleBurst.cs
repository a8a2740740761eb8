using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary><see cref="Count"/> particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    [Authored] private float time;
    [Authored, AllowedRange(0, 100_000)] private int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }

    public readonly float Time => time;

    public readonly int Count => count;
}
