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
    public Vector3 positionAmplitude;

    public Vector3 positionFrequency = Vector3.One;

    public Vector3 rotationAmplitude;

    public Vector3 rotationFrequency = Vector3.One;
}
