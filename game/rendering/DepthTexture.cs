using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Rendering;

/// <summary>Makes the camera on this object render a depth texture that shaders can sample.</summary>
public sealed class DepthTexture : Component
{
    public Platform.Rendering.Camera? cam;

    protected override void OnStart()
    {
        cam = Find<Platform.Rendering.Camera>();
        if (cam is null)
        {
            Log.Error($"DepthTexture on '{Name}': there is no camera on this object.");
            return;
        }
        cam.DepthOutput = DepthOutput.Depth;
    }
}
