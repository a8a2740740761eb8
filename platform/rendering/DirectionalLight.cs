using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>Light from far away along its object's forward direction; the first enabled one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    // Content files set these under their own names.
    [Authored] private Color color = Color.White;
    [Authored] private float intensity = 1f;
    [Authored] private bool shadows;

    /// <summary>Colour of the light.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Factor on the colour; 0 leaves only the ambient light.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    /// <summary>Whether what it lights casts shadows on what stands behind it (off by default: a shadow pass costs a second drawing of the scene).</summary>
    public bool Shadows
    {
        get => shadows;
        set => shadows = value;
    }

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Joins the lights the render world knows; the first enabled one lights the scene.</summary>
    protected override void OnEnable() => Engine.Rendering.Register(this);

    /// <summary>Leaves the lights the render world knows.</summary>
    protected override void OnDisable() => Engine.Rendering.Unregister(this);
}
