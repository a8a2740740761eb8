using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Cameras;

/// <summary>
/// A virtual camera's procedural-noise stage: smooth pseudo-random motion from a
/// <see cref="NoiseProfile"/>, scaled by <see cref="AmplitudeGain"/> (0: no noise) and sped up by
/// <see cref="FrequencyGain"/>. Changing the frequency gain changes the speed from then on
/// without a jump.
/// </summary>
public sealed class CameraNoise
{
    // Distinct phases per channel, so the axes do not move in step.
    private static readonly Vector3 PositionPhase = new(0f, 17.3f, 41.9f);
    private static readonly Vector3 RotationPhase = new(71.1f, 93.7f, 123.5f);

    /// <summary>The shape of the shake; null for none.</summary>
    public NoiseProfile? Profile;

    /// <summary>How strongly the profile's amplitudes apply; 0 stills the camera.</summary>
    public float AmplitudeGain;

    /// <summary>How much faster than the profile's frequencies the noise runs.</summary>
    public float FrequencyGain = 1f;

    /// <summary>Noise time: seconds of game time, each weighted by the frequency gain in force.</summary>
    public float Time { get; private set; }

    /// <summary>Moves the noise on by <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Advance(float deltaTime) => Time += deltaTime * FrequencyGain;

    /// <summary>The noise's offsets now, in the camera's own frame: a move in world units and a turn in Euler degrees.</summary>
    public void Sample(out Vector3 positionOffset, out Vector3 rotationOffset)
    {
        if (Profile is null || AmplitudeGain == 0f)
        {
            positionOffset = Vector3.Zero;
            rotationOffset = Vector3.Zero;
            return;
        }
        positionOffset = Profile.PositionAmplitude * AmplitudeGain * Wave(Profile.PositionFrequency, PositionPhase);
        rotationOffset = Profile.RotationAmplitude * AmplitudeGain * Wave(Profile.RotationFrequency, RotationPhase);
    }

    private Vector3 Wave(Vector3 frequency, Vector3 phase) => new(
        Smooth(2f * MathF.PI * frequency.X * Time + phase.X),
        Smooth(2f * MathF.PI * frequency.Y * Time + phase.Y),
        Smooth(2f * MathF.PI * frequency.Z * Time + phase.Z));

    /// <summary>Three sines of unrelated periods: smooth, never quite repeating, within -1..1.</summary>
    private static float Smooth(float x) =>
        (MathF.Sin(x) + 0.5f * MathF.Sin(2.13f * x + 1.3f) + 0.25f * MathF.Sin(4.37f * x + 2.9f)) / 1.75f;
}
