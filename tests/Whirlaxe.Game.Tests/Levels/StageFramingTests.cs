/*
 * Checks that StageFraming.Fit places a camera so that a fixed set of world points fills the
 * screen as far as its margins allow. Each case sets up a headless engine at one screen size,
 * gives the camera the pose built from Fit's result, and projects the points back through that
 * camera, so the outcome is judged in viewport coordinates.
 */
using System.Numerics;
using Whirlaxe.Game.Levels;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Levels;

[Collection("Static state")]
public sealed class StageFramingTests
{
    private static readonly Vector3[] Stage =
    [
        new(0f, 0f, 0f), new(0f, 2f, 0f),
        new(-3.9f, 0f, 8.9f), new(-3.9f, 1.8f, 8.9f),
        new(3.9f, 0f, 8.9f), new(3.9f, 1.8f, 8.9f),
        new(0f, 0f, 10.5f), new(0f, 1.8f, 10.5f),
    ];

    public static readonly TheoryData<int, int, float> Screens = new()
    {
        { 540, 960, 0.2f },
        { 360, 640, 0.2f },
        { 1280, 720, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Fit_BringsEveryPointInsideTheScreenLessItsMargins_TouchingTwoOppositeEdges(int width, int height, float top)
    {
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } }, 0.02f);
        host.Engine.Rendering.SetScreenSize(width, height);
        var obj = new SceneObject("Cam");
        var camera = obj.Attach<Platform.Rendering.Camera>();
        camera.FieldOfView = 60f;
        host.Engine.Add(obj);
        var rotation = MathUtil.Euler(50f, 0f, 0f);

        // Fit must be told the camera's own field of view, rotation and aspect. The last three
        // numbers are the top, bottom and side margins as fractions of the screen.
        obj.Transform.SetPositionAndRotation(StageFraming.Fit(Stage, rotation, 60f, (float)width / height, top, 0.08f, 0.05f), rotation);

        var seen = Stage.Select(camera.WorldToViewportPoint).ToArray();
        const float Slack = 1e-3f;
        Assert.All(seen, p => Assert.True(
            p.Z > 0f && p.X >= 0.05f - Slack && p.X <= 0.95f + Slack && p.Y >= 0.08f - Slack && p.Y <= 1f - top + Slack, $"{p}"));
        // Staying inside the margins would also hold for a camera much too far away. Touching both
        // opposite edges shows that the fit is tight.
        bool sides = seen.Min(p => p.X) < 0.05f + Slack && seen.Max(p => p.X) > 0.95f - Slack;
        bool ends = seen.Min(p => p.Y) < 0.08f + Slack && seen.Max(p => p.Y) > 1f - top - Slack;
        Assert.True(sides || ends, string.Join(" ", seen));
    }
}
