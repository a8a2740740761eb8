using Raylib_cs;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// A 4× multisampled colour and depth buffer that cameras draw into and that is then resolved into
/// their target, a render texture or the screen, so every 3D image has smooth edges, whether it goes
/// through render textures (image passes, a lower render scale) or straight to the window.
/// Raylib-cs binds no multisampled buffers, so the GL functions come through <see cref="GlLoader"/>.
/// One buffer is kept, remade when the size asked for changes. A size the device cannot make is an
/// error, logged once: that image is drawn without multisampling, and the size is not asked for again.
/// </summary>
internal sealed unsafe class Multisampling : IDisposable
{
    private const int Samples = 4;
    private const uint Renderbuffer = 0x8D41, Rgba8 = 0x8058, Depth24 = 0x81A6;
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const uint ColourAttachment = 0x8CE0, DepthAttachment = 0x8D00, ColourBit = 0x4000, Nearest = 0x2600;

    private readonly delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindRenderbuffer;
    private readonly delegate* unmanaged<uint, int, uint, int, int, void> _renderbufferStorageMultisample;
    private readonly delegate* unmanaged<uint, uint, uint, uint, void> _framebufferRenderbuffer;
    private readonly delegate* unmanaged<uint, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebuffer;
    private readonly Log _log;
    private RenderTexture2D _buffer;
    private uint _colour, _depth;
    private (int Width, int Height) _refused;

    private Multisampling(nint[] f, Log log)
    {
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[0];
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)f[1];
        _bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)f[2];
        _renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)f[3];
        _framebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)f[4];
        _bindFramebuffer = (delegate* unmanaged<uint, uint, void>)f[5];
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)f[6];
        _log = log;
    }

    /// <summary>Multisampling on the current GL context, or null (logged) where its functions cannot be reached.</summary>
    public static Multisampling? TryCreate(Log log)
    {
        string[] names = ["glGenRenderbuffers", "glDeleteRenderbuffers", "glBindRenderbuffer", "glRenderbufferStorageMultisample",
            "glFramebufferRenderbuffer", "glBindFramebuffer", "glBlitFramebuffer"];
        if (GlLoader.TryFindAll(names, out var functions, out string? missing))
            return new Multisampling(functions, log);
        log.Info($"Images are drawn without multisampling: the GL function {missing} cannot be reached.");
        return null;
    }

    /// <summary>The multisampled buffer to draw a <paramref name="width"/> × <paramref name="height"/> image into, or null if it cannot be made.</summary>
    public RenderTexture2D? BufferFor(int width, int height)
    {
        if (_buffer.Id != 0 && _buffer.Texture.Width == width && _buffer.Texture.Height == height)
            return _buffer;
        if (_refused == (width, height))
            return null;
        Release();
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour, depth;
        _genRenderbuffers(1, &colour);
        _genRenderbuffers(1, &depth);
        _bindRenderbuffer(Renderbuffer, colour);
        _renderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, depth);
        _renderbufferStorageMultisample(Renderbuffer, Samples, Depth24, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        _bindFramebuffer(Framebuffer, framebuffer);
        _framebufferRenderbuffer(Framebuffer, ColourAttachment, Renderbuffer, colour);
        _framebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        _bindFramebuffer(Framebuffer, 0);
        _buffer = new RenderTexture2D { Id = framebuffer, Texture = new Texture2D { Width = width, Height = height } };
        (_colour, _depth) = (colour, depth);
        if (Rlgl.FramebufferComplete(framebuffer))
            return _buffer;
        _log.Error($"The device cannot make a {width} × {height} multisampled buffer; that image is drawn without multisampling.");
        _refused = (width, height);
        Release();
        return null;
    }

    /// <summary>Averages the samples of <paramref name="buffer"/> into the framebuffer <paramref name="target"/> (0: the screen), the same size.</summary>
    public void Resolve(RenderTexture2D buffer, uint target)
    {
        int width = buffer.Texture.Width, height = buffer.Texture.Height;
        _bindFramebuffer(ReadFramebuffer, buffer.Id);
        _bindFramebuffer(DrawFramebuffer, target);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBit, Nearest);
        _bindFramebuffer(Framebuffer, 0);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_buffer.Id == 0)
            return;
        Rlgl.UnloadFramebuffer(_buffer.Id);
        uint colour = _colour, depth = _depth;
        _deleteRenderbuffers(1, &colour);
        _deleteRenderbuffers(1, &depth);
        _buffer = default;
    }
}
