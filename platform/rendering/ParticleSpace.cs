namespace Whirlaxe.Platform.Rendering;

/// <summary>Local: particles move with their object. World: once emitted they stay where the world puts them.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
