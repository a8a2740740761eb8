using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the fill
/// rectangle stretches from the left to the value, and the handle (if any) sits at it. Values
/// outside the range are clamped.
/// </summary>
public sealed class Slider : Component
{
    // Authored names, as content files write them.
    [Authored] private UiRect? fillRect;
    [Authored] private UiRect? handleRect;
    [Authored] private float minValue;
    [Authored] private float maxValue = 1f;
    [Authored] private float value;

    /// <summary>The rectangle stretched from the bar's left edge to the value; the slider owns its x anchors.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set { fillRect = value; Refresh(); }
    }

    /// <summary>The rectangle placed at the value along the bar; the slider owns its x anchors.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set { handleRect = value; Refresh(); }
    }

    /// <summary>The value at the bar's left end.</summary>
    public float MinValue
    {
        get => minValue;
        set { minValue = value; Value = this.value; }
    }

    /// <summary>The value at the bar's right end.</summary>
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Value = this.value; }
    }

    /// <summary>The value shown, clamped into the range.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
            Refresh();
        }
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Clamps the authored value and places the fill and handle to show it.</summary>
    protected override void OnEnable() => Value = value;

    private void Refresh()
    {
        float t = NormalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorLow = new Vector2(0f, fillRect.AnchorLow.Y);
            fillRect.AnchorHigh = new Vector2(t, fillRect.AnchorHigh.Y);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorLow = new Vector2(t, handleRect.AnchorLow.Y);
            handleRect.AnchorHigh = new Vector2(t, handleRect.AnchorHigh.Y);
        }
    }
}
