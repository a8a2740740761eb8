using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A line or block of text. Inside a canvas it is laid out in its rectangle, aligned by
/// <see cref="Alignment"/>, with <see cref="FontSize"/> in canvas units (<see cref="ScreenFontSize"/>
/// in pixels). Outside any canvas it is a world-space label: drawn at <see cref="WorldPosition"/>,
/// facing the camera, <see cref="FontSize"/> world units tall times the object's world scale.
/// Enabled labels are listed in <see cref="EventSystem.Labels"/>.
/// </summary>
public sealed class TextLabel : Graphic
{
    // Authored names, as content files write them.
    [Authored] private string text = "";
    [Authored] private float fontSize = 36f;
    [Authored] private TextAlignment alignment = TextAlignment.MiddleCenter;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>True when the label is not inside a canvas.</summary>
    public bool IsWorldSpace => UiRect is null || Canvas is null;

    public Vector3 WorldPosition => Transform.Position;

    /// <summary>Text height in pixels, for a label inside a canvas.</summary>
    public float ScreenFontSize => fontSize * PixelsPerUnit;

    /// <summary>Text height in world units, for a world-space label.</summary>
    public float WorldFontSize => fontSize * Transform.LossyScale.Y;

    /// <summary>Visible as a graphic, with some text of a size above nothing.</summary>
    public override bool IsVisible =>
        text.Length > 0 && (IsWorldSpace ? WorldFontSize > 0f && IsActiveAndEnabled && DrawColor.A > 0f : base.IsVisible);

    protected override void OnEnable() => EventSystem.RegisterLabel(this);

    protected override void OnDisable() => EventSystem.UnregisterLabel(this);
}
