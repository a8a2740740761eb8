using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// Steps a small world of its own until its bodies rest on the ground, so that a fresh process
/// compiles the physics step's code on the thread that calls this (a worker at start-up) instead of
/// in the first frame of play, where it took about 50 ms. It shares nothing with any engine's world.
/// </summary>
public static class PhysicsWarmUp
{
    private const int Steps = 40;
    private const float Step = 0.02f;

    public static void Run()
    {
        var world = new World { SubstepCount = 1, BroadPhaseFilter = new TriggerPairFilter() };
        world.Gravity = new JVector(0f, -9.81f, 0f);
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
