using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// Steps a small world of its own, built and solved as an engine's world is, until its bodies rest
/// on the ground, so that a fresh process compiles the physics step's code on the thread that calls
/// this (a worker at start-up) instead of in the first frame of play, where it took about 50 ms. It
/// shares nothing with any engine's world.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Steps = 40;
    private const float Step = 0.02f;

    /// <summary>Steps the warm-up world to rest; safe on any thread, beside any running engine.</summary>
    public static void Run()
    {
        // One substep: the solver's code is the same however many, and the warm-up stays short.
        var world = PhysicsWorld.CreateLibraryWorld(substeps: 1);
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.MotionType = MotionType.Static;
        // Every shape the colliders make, falling a little onto the ground, and one scripted body.
        RigidBodyShape[] shapes = [new BoxShape(1f), new SphereShape(0.5f), new CapsuleShape(0.5f, 1f), new CylinderShape(1f, 0.5f), new BoxShape(1f)];
        for (int i = 0; i < shapes.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(shapes[i]);
            body.Position = new JVector(i * 1.5f, 1.2f, 0f);
            if (i == shapes.Length - 1)
                body.MotionType = MotionType.Kinematic;
        }
        for (int i = 0; i < Steps; i++)
            world.Step(Step, multiThread: false);
    }
}
