using System.Collections;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// Eases the tower's camera rig up and down with the playable band (following its target), or
/// back to the world origin. Each frame closes the share of the remaining distance equal to the
/// frame time. Starting a sequence also stops an earlier one of its kind: the menu is entered
/// twice at start, and two resets left running would hold the rig back from the band for good.
/// </summary>
public sealed class TowerCameraController : Component
{
    [Authored] internal Transform? followTarget;

    private Routine? followCoroutine;
    private Routine? resetCoroutine;

    public void StartFollowing()
    {
        StopRoutine(resetCoroutine);
        StopRoutine(followCoroutine);
        followCoroutine = StartRoutine(FollowCorroutine());
    }

    public void StopFollowing() => StopRoutine(followCoroutine);

    public void ResetPosition()
    {
        StopRoutine(followCoroutine);
        StopRoutine(resetCoroutine);
        resetCoroutine = StartRoutine(ResetCorroutine());
    }

    private IEnumerator FollowCorroutine()
    {
        while (true)
        {
            if (followTarget is not null)
                Transform.Position = MathUtil.Lerp(Transform.Position, followTarget.Position, Time.DeltaTime);
            yield return null;
        }
    }

    private IEnumerator ResetCorroutine()
    {
        while (true)
        {
            Transform.Position = MathUtil.Lerp(Transform.Position, System.Numerics.Vector3.Zero, Time.DeltaTime);
            yield return null;
        }
    }
}
