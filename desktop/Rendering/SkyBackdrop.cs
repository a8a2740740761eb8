using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Camera = Whirlaxe.Platform.Rendering.Camera;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>Paints the world's sky behind a camera's image: one full-image rectangle through the sky shader.</summary>
internal sealed class SkyBackdrop
{
    private readonly ShaderLibrary _shaders;

    public SkyBackdrop(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>Draws the gradient over the whole <paramref name="width"/> × <paramref name="height"/> image; nothing when the world has no sky.</summary>
    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        if (world.Sky is not { } sky || _shaders.Get("sky") is not { } shader)
            return;
        var t = camera.Transform;
        float up = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.DegreesToRadians);
        var halfExtent = new Vector2(up * width / Math.Max(1, height), up);
        Raylib.BeginShaderMode(shader);
        _shaders.SetVector2(shader, "resolution", new Vector2(width, height));
        _shaders.SetVector3(shader, "rayHeights", new Vector3(t.Forward.Y, t.Right.Y, t.Up.Y));
        _shaders.SetVector2(shader, "halfExtent", halfExtent);
        _shaders.SetVector3(shader, "zenithColor", Rgb(sky.ZenithColor));
        _shaders.SetVector3(shader, "horizonColor", Rgb(sky.HorizonColor));
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Draws one pixel through the sky shader, so the shader is built before a frame needs it.</summary>
    public void DrawOnce()
    {
        if (_shaders.GetIfPresent("sky") is not { } shader)
            return;
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public static Vector3 Rgb(Whirlaxe.Platform.Core.Color c) => new(c.R, c.G, c.B);
}
