namespace Whirlaxe.Platform.Rendering;

/// <summary>Particle buffers of an engine's systems that are not playing, handed to the next system that needs room.</summary>
internal sealed class ParticleBufferPool
{
    private readonly List<ParticleSystem.Particle[]> _free = new();

    /// <summary>The smallest free buffer of at least <paramref name="length"/> particles, or a new one.</summary>
    public ParticleSystem.Particle[] Rent(int length)
    {
        int best = -1;
        for (int i = 0; i < _free.Count; i++)
            if (_free[i].Length >= length && (best < 0 || _free[i].Length < _free[best].Length))
                best = i;
        if (best < 0)
            return new ParticleSystem.Particle[length];
        var buffer = _free[best];
        _free[best] = _free[^1];
        _free.RemoveAt(_free.Count - 1);
        return buffer;
    }

    public void Return(ParticleSystem.Particle[] buffer) => _free.Add(buffer);
}
