using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary><see cref="Count"/> particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public struct ParticleBurst
{
    [Authored] private float time;
    [Authored, AllowedRange(0, 100_000)] private int count;

    /// <summary>A burst of <paramref name="count"/> particles, <paramref name="time"/> seconds into each cycle.</summary>
    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }

    /// <summary>Seconds into each cycle when the burst comes.</summary>
    public readonly float Time => time;

    /// <summary>Particles the burst emits, as many as <see cref="ParticleSystem.MaxParticles"/> leaves room for.</summary>
    public readonly int Count => count;
}
