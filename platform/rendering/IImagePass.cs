namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// A component on a camera's object that works on the rendered image: it reads
/// <paramref name="source"/> and must fill <paramref name="destination"/>, for instance with
/// <see cref="RenderWorld.Blit(RenderTexture, RenderTexture, Material?)"/>.
/// </summary>
public interface IImagePass
{
    void ProcessImage(RenderTexture source, RenderTexture destination);
}
