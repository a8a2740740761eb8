/*
 * Checks that bodies taken out of a scene by switching off or destroying leave no trace, and that
 * whatever takes their place behaves as if newly made. Tests build a PhysicsScene through its
 * helpers, run it with Steps, change an object between steps and then read positions, raycasts,
 * journal lines or allocation counts. The order matters throughout: changes to the world are
 * followed by at least one step before the outcome is read.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>
/// A body switched off leaves the simulation, but its Jitter body and shapes are kept for the next
/// body that needs them, so pooled objects coming and going make nothing new.
/// </summary>
public class SwitchedOffBodyTests
{
    /// <summary>An axe-like object: a body with a solid box, and a trigger volume off centre on a child.</summary>
    private static Body Axe(PhysicsScene scene, Vector3 position)
    {
        var body = scene.Ball("axe", position, gravity: true);
        var blade = scene.Object("blade", position + new Vector3(0.5f, 0, 0), body.Transform);
        blade.Attach(new BoxCollider { Size = new Vector3(0.2f, 0.6f, 0.1f), Center = new Vector3(0, 0.2f, 0) });
        blade.Attach(new SphereCollider { Radius = 0.4f, IsTrigger = true });
        return body;
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, so its top lies at y = 0 and resting heights below
    /// can be read straight from it.
    /// </summary>
    private static void Floor(PhysicsScene scene) => scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    [Fact]
    public void SwitchingAnObjectOffAndOn_AllocatesNothing_OnceWarm()
    {
        var scene = new PhysicsScene();
        Floor(scene);
        var volume = scene.Box("volume", new Vector3(3, 0.5f, 0), new Vector3(1, 1, 1), trigger: true);
        var axes = Enumerable.Range(0, 4).Select(i => Axe(scene, new Vector3(i, 2, 0))).ToArray();
        int round = 0;
        void Round()
        {
            // Off for a few steps, then back at another spot to fall, meet the others and the volume, and rest.
            foreach (var axe in axes)
                axe.SceneObject.Switch(false);
            scene.Steps(3);
            round++;
            for (int i = 0; i < axes.Length; i++)
            {
                var axe = axes[i];
                // The start height cycles through 1.5, 1.8 and 2.1 and the z offset through 0 and
                // 0.2, so the poses repeat only after six rounds.
                axe.Transform.SetPositionAndRotation(new Vector3(i * 0.9f, 1.5f + (round % 3) * 0.3f, (round % 2) * 0.2f), Quaternion.Identity);
                axe.SceneObject.Switch(true);
            }
            scene.Steps(60);
        }
        // Six warm-up rounds run every combination of height and offset once, so the measured
        // rounds bring no pose that has not been played before.
        for (int i = 0; i < 6; i++)
            Round();

        Assert.Equal(0, SteadyStateAllocation.Measure(Round, stepsPerWindow: 3));
        Assert.True(volume.SceneObject.IsSwitchedOn);
        // Each axe restarts at 1.5 or higher, so ending below 1 shows it really fell again, and
        // staying above 0 shows the floor held it.
        Assert.All(axes, axe => Assert.InRange(axe.Transform.Position.Y, 0f, 1f));
    }

    [Fact]
    public void SwitchedOffBody_IsNeitherSimulatedNorHitNorFound_UntilItComesBack()
    {
        var scene = new PhysicsScene();
        Floor(scene);
        var lines = new List<string>();
        scene.Box("volume", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true).SceneObject
            .Attach(new TriggerJournal { Lines = lines });
        var block = scene.Box("block", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // Adding a body makes the block part of the simulation; its bottom is already at y = 0, so
        // it has almost nothing to fall.
        block.SceneObject.Attach(new Body());
        scene.Steps(20);
        var standing = block.Transform.Position;
        block.SceneObject.Switch(false);
        var ball = scene.Ball("ball", new Vector3(0, 4, 0), radius: 0.5f, gravity: true);
        scene.Steps(120);

        // The ball fell through where the block stood and rests on the floor.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.Equal(standing, block.Transform.Position);
        // The ray runs at y = 1.5, above the resting ball's top at 1.0 but inside the block's span
        // of 0 to 2, so only a block left behind could be hit.
        Assert.False(scene.World.Raycast(new Vector3(0, 1.5f, 3), new Vector3(0, 0, -1)));

        // The ball must go first, because it rests in the space the block returns to.
        ball.SceneObject.Switch(false);
        block.SceneObject.Switch(true);
        scene.Steps(2);
        Assert.True(scene.World.Raycast(new Vector3(0, 1.5f, 3), new Vector3(0, 0, -1), out var hit));
        Assert.Equal(block, hit.Collider);
        Assert.Equal(new[] { "volume enter block", "volume exit block", "volume enter ball", "volume exit ball", "volume enter block" }, lines);
    }

    [Theory]
    [InlineData(true, FrozenAxes.None, true)]
    [InlineData(false, FrozenAxes.FreezeAll, true)]
    [InlineData(false, FrozenAxes.None, false)]
    public void BodyTakingAParkedJitterBody_HasOnlyItsOwnSettings(bool scripted, FrozenAxes frozen, bool destroy)
    {
        var scene = new PhysicsScene();
        var old = scene.Ball("old", new Vector3(5, 5, 5), kinematic: scripted, gravity: false);
        old.Constraints = frozen;
        old.Drag = 50f;
        old.Mass = 30f;
        old.Velocity = new Vector3(0, 3, 0);
        scene.Steps(3);
        if (destroy)
            scene.Engine.Destroy(old.SceneObject);
        else
            old.SceneObject.Switch(false);
        scene.Steps(1);

        var fresh = scene.Ball("fresh", Vector3.Zero, gravity: true);
        var reference = new PhysicsScene();
        var alone = reference.Ball("fresh", Vector3.Zero, gravity: true);
        scene.Steps(30);
        reference.Steps(30);

        // Compared without tolerance against an untouched scene: leftover drag would slow the
        // fall, and leftover frozen axes or scripted motion would hold the body at the origin.
        Assert.Equal(alone.Transform.Position, fresh.Transform.Position);
        Assert.Equal(alone.Velocity, fresh.Velocity);
    }

    [Fact]
    public void StaticColliderTakingAParkedJitterBody_StaysWhereItIs_AndCarriesWhatFallsOnIt()
    {
        var scene = new PhysicsScene();
        var old = scene.Ball("old", new Vector3(0, 3, 0), gravity: true);
        old.Velocity = new Vector3(2, 0, 0);
        scene.Steps(3);
        scene.Engine.Destroy(old.SceneObject);
        scene.Steps(1);

        // The floor is made only after the moving ball is gone, so a reused body could still carry
        // its sideways speed or its gravity.
        Floor(scene);
        var ball = scene.Ball("ball", new Vector3(0, 2, 0), radius: 0.5f, gravity: true);
        scene.Steps(120);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(scene.World.Raycast(new Vector3(5, 3, 0), new Vector3(0, -1, 0), out var hit));
        // The ray lands at x = 5, away from the ball, so a floor that sank or tilted would show
        // here.
        Assert.Equal(0f, hit.Point.Y, 3);
    }
}
