/*
 * Checks how the planner scores a flight path against a single target: points past the path's
 * return to the hand must not earn anything. Each row gives the x values of a path, and only the
 * sign of the score is tested.
 */
using System.Numerics;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Bot.Tests;

public sealed class ThrowPlannerTests
{
    private static readonly Vector3 Hand = Vector3.Zero;

    // Ground points of a path leaving the hand along +x, going out to x = 6 and back to the hand.
    private static Vector3[] OutAndBack(params float[] xs) => xs.Select(x => new Vector3(x, 1f, 0f)).ToArray();

    public static TheoryData<string, float[], bool> Paths => new()
    {
        { "passes the target on the way out", [0.5f, 2f, 4f, 6f, 4f, 2f, 0.5f], true },
        { "comes back into the hand before the target", [0.5f, 2f, 0.5f, 4f, 6f, 4f], false },
        { "never comes back, passes the target", [0.5f, 2f, 4f, 6f, 8f], true },
        { "misses", [0.5f, 2f, 3f, 2f, 0.5f], false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Score_CountsATargetOnlyIfThePathReachesItBeforeComingBackToTheHand(string why, float[] xs, bool hits)
    {
        var target = new SceneObject("Target").Attach<Target>();
        // Rows that hit reach x = 6; the miss turns back at 3. The second row also reaches 6, but
        // only after returning to 0.5.
        target.Transform.Position = new Vector3(6f, 0f, 0f);

        float score = ThrowPlanner.Score(OutAndBack(xs), Hand, [target], []);

        Assert.True(hits == score > 0f, $"{why}: scored {score}");
    }
}
