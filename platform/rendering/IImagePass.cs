namespace Whirlaxe.Platform.Rendering;

/// <summary>A component on a camera's object that works on the rendered image, after the camera renders, in component order.</summary>
public interface IImagePass
{
    /// <summary>
    /// Reads <paramref name="source"/> and must fill <paramref name="destination"/>, for instance with
    /// <see cref="RenderWorld.Blit(RenderTexture, RenderTexture, Material?)"/>; the last pass's destination is the screen.
    /// </summary>
    void ProcessImage(RenderTexture source, RenderTexture destination);
}
