/*
 * Checks that the limiter casts the view's four corners onto the ground layer and puts one marker
 * where each lands. The constructor builds a camera over a flat ground; a test hands the markers
 * to the limiter, runs one frame and compares their positions. When a slot is empty or the ground
 * is not on a chosen layer, no marker may move.
 */
using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Camera;

public sealed class CameraLimiterTests
{
    private const int GroundLayer = 4;

    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } });
    private readonly CameraLimiter _limiter;
    /// <summary>
    /// The test keeps its own references, so it can still check a marker whose slot in the limiter
    /// was emptied.
    /// </summary>
    private readonly Transform[] _markers = new Transform[4];

    // An orthographic camera 10 above the ground looking straight down, 4 tall and 4 × 540/960 wide.
    public CameraLimiterTests()
    {
        _host.Engine.Rendering.SetScreenSize(540, 960);
        var camera = _host.Engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(1f, 10f, 2f);
        camera.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        var lens = camera.Attach<Platform.Rendering.Camera>();
        lens.Orthographic = true;
        lens.OrthographicSize = 2f;
        var ground = new SceneObject("Ground") { Layer = GroundLayer };
        ground.Attach<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        // The box is 1 high, so lowering it by half puts its top face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        _host.Engine.Add(ground);
        var limiter = _host.Engine.CreateObject("Limiter");
        _limiter = limiter.Attach<CameraLimiter>();
        // The mask has one bit for each layer: 1 << 4 selects layer 4 alone.
        _limiter.waterPlaneMask = 1 << GroundLayer;
        for (int i = 0; i < 4; i++)
        {
            _markers[i] = _host.Engine.CreateObject("Marker " + i).Transform;
            // Height 50 is far from the ground, so a marker that was not moved is easy to tell.
            _markers[i].Position = new Vector3(0f, 50f, 0f);
        }
    }

    [Fact]
    public void Markers_OutlineTheGroundInView_BottomLeftBottomRightTopLeftTopRight()
    {
        _markers.CopyTo(_limiter.frustumToWorld, 0);

        _host.Run(1);

        // The size 2 is half the view's height, so half the width is 2 × 540 / 960 = 1.125. Around
        // the camera at (1, 2), x runs from -0.125 to 2.125 and z from 0 to 4.
        float halfWidth = 2f * 540f / 960f;
        Vector3[] expected =
        [
            new(1f - halfWidth, 0f, 0f), new(1f + halfWidth, 0f, 0f),
            new(1f - halfWidth, 0f, 4f), new(1f + halfWidth, 0f, 4f),
        ];
        for (int k = 0; k < 4; k++)
            Assert.True(Vector3.Distance(expected[k], _markers[k].Position) < 1e-3f, $"marker {k} at {_markers[k].Position}, expected {expected[k]}");
        Assert.Equal(0f, _limiter.hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoMarkerMoves_WhenASlotIsEmpty_OrTheRaysMissTheGroundLayers(bool slotEmpty)
    {
        _markers.CopyTo(_limiter.frustumToWorld, 0);
        if (slotEmpty)
            _limiter.frustumToWorld[2] = null;
        else
            _limiter.waterPlaneMask = 1 << (GroundLayer + 1);

        _host.Run(1);

        Assert.All(_markers, m => Assert.Equal(new Vector3(0f, 50f, 0f), m.Position));
    }
}
