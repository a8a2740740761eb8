/*
 * Tests how Camera maps between world and screen, in perspective and orthographic mode, and how
 * the engine picks its primary camera. MakeCamera supplies a camera with a known lens on a 540 by
 * 960 screen, so expected pixels can be worked out by hand. Screen points carry the depth in front
 * of the camera as Z, and the round-trip and ray tests depend on that.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Sets both the field of view and the orthographic size, so one helper serves either mode. The
    /// size is in pixels and puts the screen centre at (270, 480).
    /// </summary>
    internal static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        engine.Rendering.SetScreenSize(540, 960);
        var obj = engine.CreateObject("camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        var camera = obj.Attach<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 60f;
        camera.OrthographicSize = 4f;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreen_PutsForwardPointAtCentre_AndWorldRightOnScreenRight(bool orthographic)
    {
        // Unrotated, the camera looks along +Z, so from z = -10 the origin lies straight ahead at
        // depth 10.
        var camera = MakeCamera(orthographic, new Vector3(0, 0, -10), Quaternion.Identity);

        var centre = camera.WorldToScreen(Vector3.Zero);
        var right = camera.WorldToScreen(new Vector3(1, 0, 0));
        var up = camera.WorldToScreen(new Vector3(0, 1, 0));

        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(right.X > centre.X);
        Assert.True(up.Y > centre.Y, "screen y grows upward");
    }

    [Fact]
    public void PerspectiveTopEdge_IsHalfTheFieldOfViewAbove()
    {
        var camera = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        // Half of the 60 degree field of view is 30; at depth 10 the top edge is tan 30° × 10,
        // about 5.77 units up.
        float top = MathF.Tan(30f * MathUtil.DegreesToRadians) * 10f;

        var screen = camera.WorldToScreen(new Vector3(0, top, 10));

        Assert.Equal(960f, screen.Y, 2);
    }

    /// <summary>
    /// Two points off the centre, one in each mode, and a bottom corner close to the camera at
    /// depth 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 100f, 700f, 7f)]
    [InlineData(true, 100f, 700f, 7f)]
    [InlineData(false, 540f, 0f, 0.5f)]
    public void ScreenToWorld_UndoesWorldToScreen_ForATurnedCamera(bool orthographic, float x, float y, float depth)
    {
        var camera = MakeCamera(orthographic, new Vector3(3, 2, -5), MathUtil.Euler(20, -35, 10));
        var screen = new Vector3(x, y, depth);

        var back = camera.WorldToScreen(camera.ScreenToWorldPoint(screen));

        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(screen.Z, back.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RayThroughScreenPoint_PassesThroughTheWorldPointShownThere(bool orthographic)
    {
        // The camera faces the world origin while the target lies slightly beside it, so the ray
        // is not simply the forward axis.
        var camera = MakeCamera(orthographic, new Vector3(1, 5, -8), MathUtil.LookRotation(new Vector3(-1, -5, 8)));
        var target = new Vector3(0.5f, 0.2f, 0.3f);
        var screen = camera.WorldToScreen(target);

        var ray = camera.ScreenPointToRay(screen);

        var toTarget = target - ray.Origin;
        // The distance along the ray at its closest approach to the target. It must be positive,
        // or the target would lie behind the ray's origin.
        float along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Assert.True((ray.GetPoint(along) - target).Length() < 1e-3f);
    }

    [Fact]
    public void MainCamera_PrefersTheTaggedCamera()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        // Made first and left untagged, so picking by creation order alone would give the wrong
        // camera.
        engine.CreateObject("first").Attach<Camera>();
        var tagged = engine.CreateObject("main");
        tagged.Tag = Camera.PrimaryCameraTag;
        var main = tagged.Attach<Camera>();

        Assert.Same(main, engine.Rendering.PrimaryCamera);

        // With the tagged camera's object switched off, the choice must fall back to the untagged
        // one.
        tagged.Switch(false);
        Assert.Equal("first", engine.Rendering.PrimaryCamera!.Name);
    }
}
