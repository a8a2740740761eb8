using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Camera;

/// <summary>
/// Draws the ground a <see cref="CameraLimiter"/> marks as a closed line through its four markers
/// (bottom-left, bottom-right, top-right, top-left), a little above the ground, so the limits of
/// the view read as an outline from any other camera.
/// </summary>
public sealed class LimitOutline : Component
{
    // The limiter's markers in the order that goes round the outline, back to the first.
    private static readonly int[] Round = [0, 1, 3, 2, 0];

    [Authored] private CameraLimiter? limiter = null;
    [Authored] private LineRenderer? line = null;
    [Authored] private float lift = 0.1f;

    protected override void OnStart()
    {
        if (line is not null)
            line.PositionCount = Round.Length;
    }

    // After the limiter has moved its markers this frame.
    protected override void OnLateUpdate()
    {
        if (limiter is null || line is null || limiter.frustumToWorld.Length < 4)
            return;
        for (int i = 0; i < Round.Length; i++)
            if (limiter.frustumToWorld[Round[i]] is { } marker)
                line.SetPosition(i, marker.Position + new Vector3(0f, lift, 0f));
    }
}
