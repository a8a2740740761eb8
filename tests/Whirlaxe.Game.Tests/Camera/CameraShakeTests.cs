/*
 * Pins down how CameraShake displaces a transform and puts it back. Shaker builds an engine with
 * one camera resting at a known local position; the tests start shakes on it, step 0.1 s frames
 * and compare the position with that rest. The number of live routines tells whether a shake has
 * really ended, which comes one frame after the position is restored.
 */
using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Camera;

/// <summary>
/// CameraShake.Instance is static, so this class shares a collection with the other users of static
/// state and xUnit does not run them in parallel.
/// </summary>
[Collection("Static state")]
public class CameraShakeTests
{
    private static readonly Vector3 Rest = new(1, 2, 3);

    private static (HeadlessHost, CameraShake) Shaker(float decreaseFactor = 1f)
    {
        // The fixed seed makes the jitter repeatable from run to run.
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, Seed = 7 }, 0.1f);
        var camera = new SceneObject("Camera");
        // Set before the shaker is attached, since the position held at that moment becomes its
        // originalPos.
        camera.Transform.LocalPosition = Rest;
        var shake = camera.Attach<CameraShake>();
        shake.decreaseFactor = decreaseFactor;
        host.Engine.Add(camera);
        return (host, shake);
    }

    [Fact]
    public void Creation_RegistersTheInstance_AndJittersItsOwnTransformByDefault()
    {
        var (_, shake) = Shaker();

        Assert.Same(shake, CameraShake.Instance);
        Assert.Same(shake.Transform, shake.camTransform);
        Assert.Equal(Rest, shake.originalPos);
    }

    /// <summary>
    /// The remaining time is tested before a frame is taken off it. With 0.35 s the free first step
    /// jitters, then the frames that begin with 0.35, 0.25, 0.15 and 0.05 left: five. At factor 2 a
    /// frame costs 0.2, so only those beginning with 0.35 and 0.15 follow the first: three.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1f, 5)]
    [InlineData(0.35f, 2f, 3)]
    public void Shake_JittersEveryFrameWhileTimeRemains_ThenReturnsToRest(float duration, float decreaseFactor, int jitters)
    {
        var (host, shake) = Shaker(decreaseFactor);
        var jittered = new List<Vector3>();

        // Started between frames, the first step runs at once with no frame time spent.
        shake.Shake(duration);
        // The cap of 20 ends the loop if the position never comes back to rest.
        while (shake.Transform.LocalPosition != Rest && jittered.Count < 20)
        {
            jittered.Add(shake.Transform.LocalPosition);
            host.Step();
        }

        Assert.Equal(jitters, jittered.Count);
        Assert.Equal(jitters, jittered.Distinct().Count());
        Assert.Equal(1, host.Engine.Routines.Count);
        host.Step();
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void OverlappingShakes_BothJitter_AndEachRestoresTheRestPosition()
    {
        var (host, shake) = Shaker();
        // The long one steps first each frame, so the short one's restore is seen between frames.
        shake.Shake(0.45f);
        shake.Shake(0.15f);

        host.Run(3);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
        host.Step();

        // The 0.15 s shake restored on frame 3 and is gone, while the 0.45 s one jitters through
        // frame 5 and restores on frame 6.
        Assert.NotEqual(Rest, shake.Transform.LocalPosition);
        host.Run(2);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Shake_WithNoTime_RestoresAtOnce_AndEndsOneFrameLater(float duration)
    {
        var (host, shake) = Shaker();
        // Moved away first, so that a restore can be told from never having moved.
        shake.Transform.LocalPosition = new Vector3(9, 9, 9);

        shake.Shake(duration);
        Assert.Equal(Rest, shake.Transform.LocalPosition);
        Assert.Equal(1, host.Engine.Routines.Count);
        host.Step();

        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void DisableShaking_AfterEnableShaking_ReturnsExactlyToRest()
    {
        var (host, shake) = Shaker();
        shake.EnableShaking();
        host.Run(5);
        Assert.NotEqual(Rest, shake.Transform.LocalPosition);

        shake.DisableShaking();
        host.Run(3);

        Assert.Equal(Rest, shake.Transform.LocalPosition);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void Enabling_WhileDisplaced_AdoptsTheDisplacedPositionAsRest()
    {
        var (_, shake) = Shaker();
        shake.Enabled = false;
        var displaced = new Vector3(4, 0, 0);
        shake.Transform.LocalPosition = displaced;

        shake.Enabled = true;
        // A shake of no time just restores, which reveals the position now held as rest.
        shake.Shake(0f);

        Assert.Equal(displaced, shake.Transform.LocalPosition);
    }
}
