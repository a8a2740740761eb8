using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// What draws: the desktop's GPU backend or the headless stand-in. <see cref="RenderWorld"/>
/// decides what is drawn and keeps the books; a device only carries it out.
/// </summary>
public abstract class RenderDevice
{
    /// <summary>Allocates the image behind <paramref name="target"/> and sets its <see cref="RenderTexture.DeviceId"/>.</summary>
    public abstract void CreateTarget(RenderTexture target);

    /// <summary>Frees the image behind <paramref name="target"/>.</summary>
    public abstract void DestroyTarget(RenderTexture target);

    /// <summary>Draws what <paramref name="camera"/> sees (meshes, lines, particles) into <paramref name="target"/>, cleared first.</summary>
    public abstract void RenderCamera(RenderWorld world, Camera camera, RenderTexture target);

    /// <summary>Fills <paramref name="target"/> with one colour.</summary>
    public abstract void Clear(RenderTexture target, Color colour);

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/>, scaled to fit, plainly or through <paramref name="material"/>.</summary>
    public abstract void Blit(RenderTexture source, RenderTexture destination, Material? material);

    /// <summary>Whether the device can draw with the shader of that name.</summary>
    public abstract bool HasShader(string name);

    /// <summary>Milliseconds the GPU spent on the last frame, or null where it cannot be measured.</summary>
    public virtual double? LastGpuFrameTime => null;
}
