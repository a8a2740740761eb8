namespace Whirlaxe.Platform.Rendering;

/// <summary>Where a system's particles live once emitted: with their object or in the world.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move, turn and scale with their object.</summary>
    Local,

    /// <summary>Once emitted, particles go their own way whatever their object does.</summary>
    World,
}
