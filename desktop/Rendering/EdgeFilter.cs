using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Smooth edges for a device that renders in software, where 4× multisampling would double the cost
/// of a frame: cameras draw into a plain buffer, which the <c>edges</c> shader then copies into their
/// target, blending along the edges it finds. One buffer is kept, remade when the size changes. A size
/// the device cannot make is an error, logged once: that image is drawn unsmoothed, and the size is
/// not asked for again.
/// </summary>
internal sealed unsafe class EdgeFilter : IDisposable
{
    private const uint RendererName = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Software", "GDI Generic", "Basic Render"];

    private readonly ShaderLibrary _shaders;
    private readonly Log _log;
    private RenderTexture2D _buffer;
    private (int Width, int Height) _refused;

    private EdgeFilter(ShaderLibrary shaders, Log log)
    {
        _shaders = shaders;
        _log = log;
    }

    /// <summary>The filter <paramref name="smoothing"/> asks for on the current GL context, or null where the device multisamples.</summary>
    public static EdgeFilter? For(EdgeSmoothing smoothing, ShaderLibrary shaders, Log log)
    {
        if (smoothing == EdgeSmoothing.Multisample)
            return null;
        if (smoothing == EdgeSmoothing.ByDevice)
        {
            string? renderer = ReadRendererName();
            if (renderer is null || !Array.Exists(SoftwareRenderers, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase)))
                return null;
            log.Info($"The device renders in software ({renderer}): edges are smoothed by a filter in place of multisampling.");
        }
        return new EdgeFilter(shaders, log);
    }

    /// <summary>The buffer to draw a <paramref name="width"/> × <paramref name="height"/> image into, or null if it cannot be made.</summary>
    public RenderTexture2D? BufferFor(int width, int height)
    {
        if (_buffer.Id != 0 && _buffer.Texture.Width == width && _buffer.Texture.Height == height)
            return _buffer;
        if (_refused == (width, height))
            return null;
        Release();
        _buffer = Raylib.LoadRenderTexture(width, height);
        if (Raylib.IsRenderTextureValid(_buffer))
        {
            // Its taps between pixels blend the two.
            Raylib.SetTextureFilter(_buffer.Texture, TextureFilter.Bilinear);
            return _buffer;
        }
        _log.Error($"The device cannot make a {width} × {height} buffer to smooth edges in; that image is drawn unsmoothed.");
        _refused = (width, height);
        Release();
        return null;
    }

    /// <summary>Copies <paramref name="buffer"/> through the filter into <paramref name="target"/>, or onto the screen where null.</summary>
    public void CopyInto(RenderTexture2D buffer, RenderTexture2D? target)
    {
        if (target is { } texture)
            Raylib.BeginTextureMode(texture);
        // Without its shader (logged where it failed) the copy is plain: the image still shows.
        var shader = _shaders.Get("edges");
        if (shader is { } filter)
            Raylib.BeginShaderMode(filter);
        // Render textures are stored upside down: a negative source height flips them back.
        Raylib.DrawTexturePro(buffer.Texture, new Rectangle(0, 0, buffer.Texture.Width, -buffer.Texture.Height),
            new Rectangle(0, 0, buffer.Texture.Width, buffer.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (shader is not null)
            Raylib.EndShaderMode();
        if (target is not null)
            Raylib.EndTextureMode();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_buffer.Id == 0)
            return;
        Raylib.UnloadRenderTexture(_buffer);
        _buffer = default;
    }

    private static string? ReadRendererName()
    {
        nint getString = GlLoader.Find("glGetString");
        if (getString == 0)
            return null;
        byte* name = ((delegate* unmanaged<uint, byte*>)getString)(RendererName);
        return name is null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

}
