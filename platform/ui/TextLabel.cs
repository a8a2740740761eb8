using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A line or block of text. Inside a canvas it is laid out in its rectangle, aligned by
/// <see cref="Alignment"/>, with <see cref="FontSize"/> in canvas units (<see cref="ScreenFontSize"/>
/// in pixels). Outside any canvas it is a world-space label: drawn at <see cref="WorldPosition"/>,
/// facing the camera, <see cref="FontSize"/> world units tall times the object's world scale.
/// Enabled labels are listed in <see cref="EventSystem.Labels"/>. A label pops in, growing to its
/// size over <see cref="PopSeconds"/>, when it is enabled and whenever its text changes, unless its
/// authored <c>popIn</c> is off. Inside a canvas the text is broken into lines at its line breaks
/// and, unless <see cref="Wrap"/> is off, at word breaks to stay inside its rectangle; with
/// <see cref="ShrinkToFit"/> it comes down in size until it fits the rectangle.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>How long the pop-in lasts, in unscaled seconds.</summary>
    public const float PopSeconds = 0.18f;

    // The pop-in starts from this share of the full size.
    private const float PopFrom = 0.55f;

    // Authored names, as content files write them.
    [Authored] private string text = "";
    [Authored, AllowedRange(0, 2_000)] private float fontSize = 36f;
    [Authored] private TextAlignment alignment = TextAlignment.MiddleCenter;
    // Off for readouts whose text changes every frame: they would never grow to their size.
    [Authored] private bool popIn = true;
    [Authored] private bool wrap = true;
    [Authored] private bool shrinkToFit;
    private float _poppedAt = float.NegativeInfinity;

    /// <summary>The text drawn; a change restarts the pop-in.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text)
                return;
            text = value;
            StartPop();
        }
    }

    /// <summary>Text height in canvas units, or in world units before the object's scale for a world-space label.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    /// <summary>Where the text sits in its rectangle, or around its point in world space.</summary>
    public TextAlignment Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>Whether lines wider than the rectangle break at word breaks (a world-space label breaks only at line breaks).</summary>
    public bool Wrap
    {
        get => wrap;
        set => wrap = value;
    }

    /// <summary>Whether the text comes down in size until it fits its rectangle.</summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => shrinkToFit = value;
    }

    /// <summary>The text's lines as last laid out for drawing, at full size (before the pop-in).</summary>
    public TextLayout Layout { get; } = new();

    /// <summary>True when the label is not inside a canvas.</summary>
    public bool IsWorldSpace => UiRect is null || Canvas is null;

    /// <summary>Where a world-space label is drawn: its object's world position.</summary>
    public Vector3 WorldPosition => Transform.Position;

    /// <summary>Text height in pixels, for a label inside a canvas.</summary>
    public float ScreenFontSize => fontSize * PixelsPerUnit;

    internal float ScreenFontSizeIn(Rect screenRect) => fontSize * PixelsPerUnitWith(screenRect);

    /// <summary>Text height in world units, for a world-space label.</summary>
    public float WorldFontSize => fontSize * Transform.WorldScale.Y;

    /// <summary>The pop-in's share of the full size now: from about a half up to 1, easing out.</summary>
    public float PopScale
    {
        get
        {
            float now = SceneObject.Engine?.Time.UnscaledTime ?? float.PositiveInfinity;
            float t = (now - _poppedAt) / PopSeconds;
            if (t >= 1f)
                return 1f;
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            return PopFrom + (1f - PopFrom) * MathF.Max(0f, eased);
        }
    }

    /// <summary>Visible as a graphic, with some text of a size above nothing.</summary>
    public override bool IsVisible =>
        text.Length > 0 && (IsWorldSpace ? WorldFontSize > 0f && IsActiveAndEnabled && DrawColor.A > 0f : base.IsVisible);

    /// <summary>Lists the label with the event system and starts its pop-in.</summary>
    protected override void OnEnable()
    {
        Engine.EventSystem.RegisterLabel(this);
        StartPop();
    }

    /// <summary>Takes the label off the event system's list.</summary>
    protected override void OnDisable() => Engine.EventSystem.UnregisterLabel(this);

    private void StartPop()
    {
        if (popIn && text.Length > 0 && SceneObject.Engine is { } engine)
            _poppedAt = engine.Time.UnscaledTime;
    }
}
