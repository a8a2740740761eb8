/*
 * Simulates the same pile twice, first alone and then while three tasks loop the physics warm-up,
 * and compares where the pieces end. Pile builds a new scene on each call, so the test also needs
 * the simulation to repeat itself exactly.
 */
using System.Numerics;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

public class PhysicsWarmUpTests
{
    // A few boxes and balls dropped onto the ground; their poses after the steps.
    private static Vector3[] Pile(int steps)
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var bodies = new List<Body>();
        for (int i = 0; i < 6; i++)
        {
            var obj = scene.Object($"piece {i}", new Vector3(i * 0.3f, 1f + i * 0.7f, i % 2 * 0.2f));
            obj.Attach(new BoxCollider { Size = Vector3.One * 0.6f });
            bodies.Add(obj.Attach<Body>());
            bodies.Add(scene.Ball($"ball {i}", new Vector3(i * 0.3f + 0.1f, 1.5f + i * 0.7f, 0.4f), gravity: true));
        }
        scene.Steps(steps);
        return bodies.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void WarmUp_OnOtherThreads_WhileAWorldSteps_ChangesNothingOfThatWorld()
    {
        var alone = Pile(120);

        using var stop = new CancellationTokenSource();
        var warmUps = Enumerable.Range(0, 3).Select(_ => Task.Run(() =>
        {
            int runs = 0;
            // Runs at least once even if the stop comes before the task gets a thread, so the
            // count checked below cannot be 0.
            while (!stop.IsCancellationRequested || runs == 0)
            {
                PhysicsWarmUp.Run();
                runs++;
            }
            return runs;
        })).ToArray();
        var beside = Pile(120);
        stop.Cancel();

        Assert.All(warmUps, w => Assert.True(w.Result > 0));
        // Compared without tolerance, so the smallest disturbance of the stepping world fails.
        Assert.Equal(alone, beside);
    }
}
