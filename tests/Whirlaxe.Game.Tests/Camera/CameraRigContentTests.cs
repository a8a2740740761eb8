/*
 * Checks the camera rig as it is shipped in the content folder, not one built in code. The
 * constructor loads the template into a headless engine with 0.1 s frames, finds the controller
 * and the primary camera, and runs one frame so that the camera has taken its starting place. The
 * tests then switch or shake through the controller and look at where the main camera ends up.
 */
using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Camera;

public class CameraRigContentTests
{
    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } }, 0.1f);
    private readonly CameraController _controller;
    private readonly Platform.Rendering.Camera _main;

    public CameraRigContentTests()
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        var rig = _host.Engine.CreateFromTemplate(content.LoadTemplate("templates/camera/camera_rig.json"));
        _controller = rig.Find<CameraController>()!;
        _main = _host.Engine.Rendering.PrimaryCamera!;
        _host.Step();
    }

    /// <summary>
    /// The live transform of a framing, so comparisons use the positions from the template and no
    /// copied numbers.
    /// </summary>
    private Transform Framing(int index) => _controller.cmMixCam!.GetChild(index).Transform;

    [Fact]
    public void Rig_StartsOnTheMenuFraming_AndBlendsTheMainCameraToPlayAndBack()
    {
        var atStart = _main.Transform.Position;

        _controller.SetCamera(1, 1f);
        // Eleven frames are 1.1 s, one more than the 1 s blend needs, so the camera has arrived
        // and exact equality holds.
        _host.Run(11);
        var inPlay = _main.Transform.Position;
        _controller.SetCamera(0, 1f);
        _host.Run(11);

        Assert.Equal(Framing(0).Position, atStart);
        Assert.Equal(Framing(1).Position, inPlay);
        Assert.Equal(Framing(0).Position, _main.Transform.Position);
        // Warnings count too, so a template that loads with a complaint fails here even if the
        // camera moves correctly.
        Assert.Equal(0, _host.Engine.Log.ErrorCount + _host.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void BothFramings_SeeThePlayerAtTheOrigin_AndTheLevelAhead(int framing)
    {
        _controller.SetCamera(framing, 0f);
        _host.Step();
        _host.Step();

        // Viewport x and y run from 0 to 1 across the picture, and a positive z means in front of
        // the camera.
        foreach (var point in new[] { new Vector3(0, 1, 0), new Vector3(0, 0, 5) })
        {
            var viewport = _main.WorldToViewportPoint(point);
            Assert.InRange(viewport.X, 0.1f, 0.9f);
            Assert.InRange(viewport.Y, 0.05f, 0.95f);
            Assert.True(viewport.Z > 0f);
        }
    }

    [Fact]
    public void AHitShake_MovesThePlayCamera_AndItSettlesAfterwards()
    {
        _controller.SetCamera(1, 0f);
        _host.Step();
        var rest = _main.Transform.Position;

        _controller.StartCameraShakeIn(0f, 0.3f, 3f);
        _host.Run(2);
        var shaken = _main.Transform.Position;
        // Five frames in all are 0.5 s, past the 0.3 s shake, so the camera must be exactly back.
        _host.Run(3);

        Assert.NotNull(_controller.mainVirtualCamera!.Noise!.Profile);
        Assert.InRange(Vector3.Distance(rest, shaken), 0.005f, 0.5f);
        Assert.Equal(rest, _main.Transform.Position);
    }
}
