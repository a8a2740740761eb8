using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// The sky behind every camera: a gradient from <see cref="HorizonColor"/> at eye level up to
/// <see cref="ZenithColor"/> overhead, and a haze that fades lit surfaces into the horizon colour
/// between <see cref="FogStart"/> and <see cref="FogEnd"/> units from the camera, so far ground
/// meets the sky without a seam. The first enabled one is used; without one a camera shows its clear colour.
/// </summary>
public sealed class Sky : Component
{
    // Content files set these under their own names.
    [Authored] private Color zenithColor = new(0.33f, 0.6f, 0.9f);
    [Authored] private Color horizonColor = new(0.85f, 0.92f, 0.97f);
    [Authored] private float fogStart = 30f;
    [Authored] private float fogEnd = 80f;

    /// <summary>Colour straight overhead.</summary>
    public Color ZenithColor
    {
        get => zenithColor;
        set => zenithColor = value;
    }

    /// <summary>Colour at eye level, which far surfaces fade into.</summary>
    public Color HorizonColor
    {
        get => horizonColor;
        set => horizonColor = value;
    }

    /// <summary>Distance from the camera where the haze begins.</summary>
    public float FogStart
    {
        get => fogStart;
        set => fogStart = value;
    }

    /// <summary>Distance where surfaces have faded wholly into the horizon colour; not beyond <see cref="FogStart"/> means no haze.</summary>
    public float FogEnd
    {
        get => fogEnd;
        set => fogEnd = value;
    }

    /// <summary>Joins the skies the render world knows; the first enabled one is drawn.</summary>
    protected override void OnEnable() => Engine.Rendering.Register(this);

    /// <summary>Leaves the skies the render world knows.</summary>
    protected override void OnDisable() => Engine.Rendering.Unregister(this);
}
