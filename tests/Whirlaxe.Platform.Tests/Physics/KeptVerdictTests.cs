using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>
/// The trigger pass keeps a pair's verdict untested while its sides have moved too little to change
/// it. Each case moves a ball and a long box volume along a path and checks, step by step, that
/// enters and exits come exactly where the shapes' own geometry says they overlap or part.
/// </summary>
public class KeptVerdictTests
{
    private const float BallRadius = 0.25f;
    private static readonly Vector3 BoxHalf = new(0.1f, 0.1f, 2f);

    public enum Path
    {
        // The ball creeps towards the box's side a thousandth a step, in, then out again.
        SlowDriftAcrossTheEdge,
        // Half a unit a step, through the box and out the far side.
        FastThrough,
        // Jumps between far away and inside, and to just outside.
        Teleported,
        // The box turns a fifth of a degree a step until its end sweeps over the ball and past it.
        SlowTurn,
        // Both race along together, a third of a unit a step, while the ball slowly drifts off the box.
        FallingTogetherAndDrifting,
    }

    [Theory]
    [InlineData(Path.SlowDriftAcrossTheEdge)]
    [InlineData(Path.FastThrough)]
    [InlineData(Path.Teleported)]
    [InlineData(Path.SlowTurn)]
    [InlineData(Path.FallingTogetherAndDrifting)]
    public void EntersAndExits_ComeAtTheStepWhereTheShapesMeetAndPart(Path path)
    {
        var scene = new PhysicsScene();
        var lines = new List<string>();
        var (box, ball, turn) = Pose(path, 0);
        var volume = scene.Object("volume", box);
        volume.Transform.Rotation = turn;
        volume.Attach(new BoxCollider { Size = 2f * BoxHalf, IsTrigger = true });
        volume.Attach(new Body { IsScripted = true });
        volume.Attach(new TriggerJournal { Lines = lines });
        var mover = scene.Ball("ball", ball, radius: BallRadius, kinematic: true);
        var expected = new List<string>();
        bool inside = false;
        int steps = Steps(path);

        for (int i = 0; i < steps; i++)
        {
            (box, ball, turn) = Pose(path, i);
            volume.Transform.SetPositionAndRotation(box, turn);
            mover.Transform.Position = ball;
            scene.Steps(1);
            bool now = Overlap(box, turn, ball);
            if (now != inside)
                expected.Add($"step {i}: volume {(now ? "enter" : "exit")} ball");
            inside = now;
            int before = lines.Count;
            for (int k = before - 1; k >= 0 && !lines[k].StartsWith("step", StringComparison.Ordinal); k--)
                lines[k] = $"step {i}: {lines[k]}";
        }

        Assert.True(expected.Count >= 2, $"the path should meet and part: {string.Join(", ", expected)}");
        Assert.Equal(expected, lines);
    }

    private static int Steps(Path path) => path switch
    {
        Path.SlowDriftAcrossTheEdge => 400,
        Path.FastThrough => 16,
        Path.Teleported => 8,
        Path.SlowTurn => 400,
        _ => 300,
    };

    /// <summary>The box's centre, the ball's centre and the box's turn at a step.</summary>
    private static (Vector3 Box, Vector3 Ball, Quaternion Turn) Pose(Path path, int step)
    {
        // Just off the box's side (0.1) by the ball's radius, never exactly at the edge at any step.
        float edge = BoxHalf.X + BallRadius;
        switch (path)
        {
            case Path.SlowDriftAcrossTheEdge:
                float x = edge + 0.1005f - 0.001f * (step < 200 ? step : 400 - step);
                return (Vector3.Zero, new Vector3(x, 0, 0), Quaternion.Identity);
            case Path.FastThrough:
                return (Vector3.Zero, new Vector3(-3.7f + 0.5f * step, 0, 0.3f), Quaternion.Identity);
            case Path.Teleported:
                float[] xs = { 5f, 0f, 5f, edge + 0.002f, edge - 0.002f, 40f, edge - 0.01f, 5f };
                return (Vector3.Zero, new Vector3(xs[step], 0, 1f), Quaternion.Identity);
            case Path.SlowTurn:
                // The ball sits 1.5 out along x; the box lies along z and turns about y towards it.
                float angle = (-30f + 0.2f * step) * MathF.PI / 180f;
                return (Vector3.Zero, new Vector3(1.5f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle - MathF.PI / 2f + 0.0013f));
            default:
                var along = new Vector3(0, -step / 3f, 0);
                float drift = edge - 0.1497f + 0.001f * step;
                return (along, along + new Vector3(drift, 0, 0.5f), Quaternion.Identity);
        }
    }

    /// <summary>Whether the ball overlaps the turned box: its centre is nearer the box than its radius.</summary>
    private static bool Overlap(Vector3 box, Quaternion turn, Vector3 ball)
    {
        var local = Vector3.Transform(ball - box, Quaternion.Inverse(turn));
        var nearest = Vector3.Clamp(local, -BoxHalf, BoxHalf);
        return (local - nearest).Length() < BallRadius;
    }
}
