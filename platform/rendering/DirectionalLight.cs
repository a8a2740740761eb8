using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>Light from far away along its object's forward direction; the first enabled one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Rendering.Register(this);

    protected override void OnDisable() => Rendering.Unregister(this);
}
