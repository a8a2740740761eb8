/*
 * Spoils one box collider's size, centre or scale in a running scene while a ball falls beside it.
 * Each theory row holds a label for failure messages, an action that does the damage and a
 * fragment of the log text it must cause. The test applies the damage twice with steps between,
 * checks the log, a ray and the ball, then repairs the box and casts again.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>Shapes the physics library would throw on are kept out with one logged error, and let in once fixed.</summary>
public sealed class AbsurdShapeTests
{
    public static TheoryData<string, Action<BoxCollider>, string> AbsurdShapes => new()
    {
        { "a size that is not a number", box => box.Size = new Vector3(float.NaN, 1, 1), "not a finite number" },
        { "an infinite centre", box => box.Center = new Vector3(0, float.PositiveInfinity, 0), "not a finite number" },
        { "a size of 3e38", box => box.Size = new Vector3(3e38f, 1, 1), "reaches 3E+38 units, more than the 1000000 physics takes" },
        { "a scale of 3e38", box => box.Transform.LocalScale = new Vector3(1, 3e38f, 1), "reaches 3E+38 units, more than the 1000000 physics takes" },
        { "a scale that is not a number", box => box.Transform.LocalScale = new Vector3(1, 1, float.NaN), "not a finite number" },
    };

    [Theory]
    [MemberData(nameof(AbsurdShapes))]
    public void AbsurdShape_IsRefusedWithOneError_OtherBodiesStep_AndAFixLetsItBackIn(string why, Action<BoxCollider> spoil, string reason)
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector3(5, 0, 0), Vector3.One);
        var ball = scene.Ball("Ball", Vector3.Zero, gravity: true);
        scene.Steps(1);

        spoil(wall);
        scene.Steps(3);
        // Spoiling it again with the same value must add no second error, because Assert.Single
        // below fails on two as well as on none.
        spoil(wall);
        scene.Steps(3);

        var error = Assert.Single(scene.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Wall", error.Message);
        Assert.Contains(reason, error.Message);
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, 20f), $"{why}: the refused wall still blocks");
        Assert.True(ball.Transform.Position.Y < 0f, $"{why}: the ball stopped falling");

        // Size, centre and scale are all reset, since the row may have spoiled any one of them.
        wall.Transform.LocalScale = Vector3.One;
        wall.Center = Vector3.Zero;
        wall.Size = Vector3.One;
        scene.Steps(1);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Same(wall, hit.Collider);
    }
}
