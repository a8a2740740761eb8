using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Cameras;

/// <summary>
/// The shape of a camera's procedural shake, per axis of the camera's own frame: how far it moves
/// (world units) and turns (degrees) at an amplitude gain of 1, and how often (cycles per second
/// at a frequency gain of 1).
/// </summary>
public sealed class NoiseProfile : AssetRecord
{
    /// <summary>Largest move along each axis, in world units.</summary>
    public Vector3 PositionAmplitude;

    /// <summary>Cycles per second of the move along each axis.</summary>
    public Vector3 PositionFrequency = Vector3.One;

    /// <summary>Largest turn about each axis, in degrees.</summary>
    public Vector3 RotationAmplitude;

    /// <summary>Cycles per second of the turn about each axis.</summary>
    public Vector3 RotationFrequency = Vector3.One;
}
