/*
 * Steps a headless host once and checks that the component finds the camera on its own object and
 * sets its depth output.
 */
using Whirlaxe.Game.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Rendering;

public class DepthTextureTests
{
    [Fact]
    public void OnStart_ItsCameraRendersDepthOnly()
    {
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } });
        var obj = host.Engine.CreateObject("Camera");
        var camera = obj.Attach<Platform.Rendering.Camera>();
        // Starts from a different value, so the Depth seen after the step can only come from the
        // component.
        camera.DepthOutput = DepthOutput.DepthNormals;
        var depth = obj.Attach<DepthTexture>();

        host.Step();

        Assert.Same(camera, depth.cam);
        Assert.Equal(DepthOutput.Depth, camera.DepthOutput);
    }
}
