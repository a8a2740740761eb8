using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Feedback;

/// <summary>
/// The on-screen combo counter. A hit after <see cref="timeComboReset"/> seconds without one pops
/// the label in with a heavy pulse and counts from 1; each quicker hit counts on ("x" + count);
/// once <see cref="timeComboReset"/> seconds pass without a hit the label shrinks away.
/// </summary>
public class ComboManager : Component
{
    /// <summary>Seconds without a destroyed target after which the combo ends.</summary>
    public float timeComboReset = 1f;

    /// <summary>The holder targets read; filled when the counter is created.</summary>
    public ScriptableComboManager? comboManager;

    public TextLabel? comboText;

    // Each count's text is made once, so a combo that reaches a count again allocates nothing.
    private readonly List<string> _countTexts = new();
    private float _timeCpt;
    private int _currentCombo;
    private bool _expired;

    private Tween _scaleTween;

    /// <summary>Counts one destroyed target.</summary>
    public void AddCombo()
    {
        if (_timeCpt >= timeComboReset)
        {
            Engine.Device.Haptics.Pulse(HapticKind.Heavy);
            _currentCombo = 0;
            SetText("");
            ScaleLabel(1f, 0.2f, Ease.OutBounce);
            _expired = false;
        }
        _currentCombo++;
        SetText(CountText(_currentCombo));
        _timeCpt = 0f;
    }

    /// <summary>Sends the label away at once, without a shrink: play is over and its words go with it.</summary>
    public void Hide()
    {
        _scaleTween.Kill();
        _expired = true;
        if (comboText is not null)
            comboText.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnCreate()
    {
        if (comboManager is not null)
            comboManager.comboManager = this;
        else
            Log.Warning($"{this}: no combo holder (comboManager) is set; targets cannot find the counter.");
        if (comboText is null)
            Log.Warning($"{this}: no combo label (comboText) is set; combos are counted but not shown.");
    }

    protected override void OnStart()
    {
        if (comboText is not null)
            comboText.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        _timeCpt += Time.DeltaTime;
        if (_timeCpt >= timeComboReset && !_expired)
        {
            ScaleLabel(0f, 0.3f, Ease.InCubic);
            _expired = true;
        }
    }

    // "x" and the count, made once per count in the process, so a combo writes its label without allocating.
    private string CountText(int count)
    {
        while (_countTexts.Count <= count)
            _countTexts.Add("x" + _countTexts.Count);
        return _countTexts[count];
    }

    private void SetText(string text)
    {
        if (comboText is not null)
            comboText.Text = text;
    }

    // One scale tween at a time: a new combo's pop-in must not be undone by a shrink still running.
    private void ScaleLabel(float scale, float duration, Ease ease)
    {
        if (comboText is null)
            return;
        _scaleTween.Kill();
        _scaleTween = Engine.Tweens.Scale(comboText.Transform, scale, duration, ease);
    }
}
