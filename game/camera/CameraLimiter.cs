using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// Outlines the part of the ground the primary camera sees: every frame it casts the rays through
/// the four corners of the view onto colliders of <see cref="waterPlaneMask"/> and puts the four
/// markers of <see cref="frustumToWorld"/> (bottom-left, bottom-right, top-left, top-right) on the
/// hits. A marker whose ray misses stays where it was; with any marker unset, none moves.
/// </summary>
public sealed class CameraLimiter : Component
{
    private const float MaxDistance = 1000f;

    private static readonly Vector3[] Corners = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)];

    // A mask of layer bits: any 32-bit pattern is meant.
    [AllowedRange(int.MinValue, int.MaxValue)]
    public int waterPlaneMask = PhysicsWorld.AllLayers;

    public CastHit hit;

    public Transform?[] frustumToWorld = new Transform?[4];

    protected override void OnUpdate()
    {
        if (frustumToWorld.Length < Corners.Length || Engine.Rendering.PrimaryCamera is not { } camera)
            return;
        for (int k = 0; k < Corners.Length; k++)
            if (frustumToWorld[k] is null)
                return;
        for (int k = 0; k < Corners.Length; k++)
        {
            var ray = camera.ViewportPointToRay(Corners[k]);
            if (!Engine.Physics.Raycast(ray.Origin, ray.Direction, out var found, MaxDistance, waterPlaneMask))
                continue;
            hit = found;
            frustumToWorld[k]!.Position = found.Point;
        }
    }
}
