using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// The tower's palette, and its way to the engine's tinted materials: every (base material,
/// colour) pair is one material, however many tiles wear it.
/// </summary>
public sealed class TileColorManager : Singleton<TileColorManager>
{
    private readonly List<Color> currentColorList = new()
    {
        new Color(1, 0, 0, 1),
        new Color(0, 1, 0, 1),
        new Color(0, 0, 1, 1),
        new Color(1, 0.92156863f, 0.015686275f, 1),
        new Color(0.5f, 0.5f, 0.5f, 1),
    };

    private readonly Color currentDisabledColor = new(0, 0, 0, 1);

    /// <summary>Tiles listen here to tint themselves again; nothing raises it while the palette stays fixed.</summary>
    public Action? OnColorListChanged;

    public int ColorCount => currentColorList.Count;

    /// <summary>The palette entry; <paramref name="index"/> must lie within the palette.</summary>
    public Color GetColor(int index) => currentColorList[index];

    public Color GetDisabledColor() => currentDisabledColor;

    /// <summary>The manager of the running scene if there is one, without creating it (for tear-down).</summary>
    internal static TileColorManager? Existing =>
        m_instance is { IsDestroyed: false } manager && manager.SceneObject.Engine == ProcessWide.Engine ? manager : null;

    /// <summary>The one copy of <paramref name="baseMaterial"/> in <paramref name="color"/> in this engine; none without a base.</summary>
    public Material? GetSharedMaterial(Material? baseMaterial, Color color) =>
        baseMaterial is null ? null : Engine.Rendering.TintedCopy(baseMaterial, color);
}
