using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>An image pass that multiplies the camera's image by a colour, through the "tint" shader.</summary>
public sealed class ScreenTint : Component, IImagePass
{
    /// <summary>The shader the pass draws through; without it the image goes through unchanged, with one error logged.</summary>
    public const string ShaderName = "tint";

    [Authored] private Color tint = Color.White;
    private Material? _material;
    private bool _reportedMissing;

    /// <summary>Colour the image is multiplied by.</summary>
    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    /// <inheritdoc/>
    public void ProcessImage(RenderTexture source, RenderTexture destination)
    {
        if (_material is null or { IsDestroyed: true })
        {
            var shader = Engine.Rendering.FindShader(ShaderName);
            if (shader is null)
            {
                if (!_reportedMissing)
                    Log.Error("Tint shader missing");
                _reportedMissing = true;
                Engine.Rendering.Blit(source, destination);
                return;
            }
            _material = Engine.Rendering.CreateMaterial(shader);
            _material.RuntimeOnly = true;
        }
        _material.SetColor("_Tint", tint);
        Engine.Rendering.Blit(source, destination, _material);
    }

    /// <summary>Destroys the pass's own material.</summary>
    protected override void OnDestroyed() => _material?.Destroy();
}
