using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Feedback;

/// <summary>
/// A pooled combo label: each time the pool hands it out it pops in and counts its own hits; after
/// <see cref="timeComboReset"/> seconds without a hit it shrinks away and raises <see cref="OnComboDie"/> once.
/// </summary>
public class Combo : Component, IPoolable
{
    /// <summary>Raised once when the label expires.</summary>
    public Action? OnComboDie;

    /// <summary>Seconds without a hit after which the label expires.</summary>
    public float timeComboReset = 1f;

    public float scaleStep;

    /// <summary>The first text label on this object or below it, found when it is created.</summary>
    public TextLabel? comboText;

    public float timeCpt;

    public int currentCombo;

    public bool expired;

    public void AddCombo()
    {
        currentCombo++;
        SetText("x" + currentCombo);
        timeCpt = 0f;
    }

    public void OnSpawn()
    {
        expired = false;
        // A reused label starts its clock afresh, or it would expire on its first frame.
        timeCpt = 0f;
        if (comboText is not null)
        {
            comboText.Transform.LocalScale = Vector3.Zero;
            Engine.Tweens.Scale(comboText.Transform, 1f, 0.2f, Ease.OutBounce);
        }
        Engine.Device.Haptics.Pulse(HapticKind.Heavy);
        currentCombo = 0;
        SetText("");
    }

    public void OnDespawn()
    {
    }

    protected override void OnCreate()
    {
        comboText = FindBelow<TextLabel>(includeInactive: true);
        if (comboText is null)
            Log.Warning($"{this}: no text label on the combo label or below it; hits are counted but not shown.");
    }

    protected override void OnUpdate()
    {
        if (expired)
            return;
        timeCpt += Time.DeltaTime;
        if (timeCpt < timeComboReset)
            return;
        if (comboText is not null)
            Engine.Tweens.Scale(comboText.Transform, 0f, 0.3f, Ease.InCubic);
        OnComboDie?.Invoke();
        expired = true;
    }

    private void SetText(string text)
    {
        if (comboText is not null)
            comboText.Text = text;
    }
}
