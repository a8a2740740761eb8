using System.Numerics;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>
/// The world follows only what changed, so a change to a pile that has come to rest must still
/// reach it: each setting counts from the next step, with nothing else touched.
/// </summary>
public class RestingChangesTests
{
    private const float Up = 2f;

    /// <summary>A ball fallen asleep on a floor.</summary>
    private static (PhysicsScene Scene, Body Ball) RestingBall()
    {
        var scene = new PhysicsScene();
        scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = scene.Ball("ball", new Vector3(0, 0.3f, 0), gravity: true);
        scene.Steps(300);
        Assert.True(ball.IsSleeping, "the ball should have fallen asleep");
        return (scene, ball);
    }

    /// <summary>Each change, and the up speed it leaves after four more steps of 0.02 s from a speed of v.</summary>
    public static TheoryData<string, Action<Body>, Func<float, float>> Settings => new()
    {
        { "nothing", _ => { }, v => v - 4 * 9.81f * 0.02f },
        { "no gravity", b => b.HasGravity = false, v => v },
        // Drag 50 keeps 1 / (1 + 50 × 0.02) of the speed each step.
        { "no gravity, drag", b => { b.HasGravity = false; b.Drag = 50f; }, v => v / 16f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void SettingChangedOnASleepingBody_CountsFromTheNextStep(string change, Action<Body> apply, Func<float, float> expected)
    {
        var (scene, ball) = RestingBall();

        apply(ball);
        ball.Velocity = new Vector3(0, Up, 0);
        scene.Steps(1);
        float first = ball.Velocity.Y;
        scene.Steps(4);

        float wanted = expected(first);
        Assert.True(MathF.Abs(ball.Velocity.Y - wanted) < 1e-3f, $"{change}: up speed {ball.Velocity.Y}, expected {wanted}");
    }

    public static TheoryData<string, Action<BoxCollider>, float?> Shapes => new()
    {
        { "nothing", _ => { }, 4.5f },
        { "size", b => b.Size = new Vector3(3, 1, 1), 3.5f },
        { "centre", b => b.Center = new Vector3(-2, 0, 0), 2.5f },
        { "trigger", b => b.IsTrigger = true, null },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapeChangedOnAStillStaticCollider_IsWhatTheNextCastSees(string change, Action<BoxCollider> apply, float? expectedDistance)
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("wall", new Vector3(5, 0, 0), Vector3.One);
        scene.Steps(3);

        apply(wall);
        bool found = scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f);

        Assert.Equal(expectedDistance is not null, found);
        if (expectedDistance is float distance)
            Assert.True(MathF.Abs(hit.Distance - distance) < 1e-3f, $"{change}: hit at {hit.Distance}, expected {distance}");
    }

    [Fact]
    public void SleepingBody_KeepsThePoseItCameToRestIn()
    {
        var (scene, ball) = RestingBall();
        var rested = ball.Transform.Position;

        scene.Steps(50);

        Assert.True(ball.IsSleeping);
        Assert.Equal(rested, ball.Transform.Position);
        Assert.True(rested.Y < 0.3f && rested.Y > 0.2f, $"rested at {rested}");
    }
}
