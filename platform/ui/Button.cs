using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Runs <see cref="OnClick"/> when a press on it is released on it, while it and the interface
/// groups above it are interactable. Its object needs a graphic that takes hits (or a child with
/// one) to be hit. While pressed, its target graphic (the one on the same object, if any) is drawn
/// darkened by <see cref="PressedTint"/>. A click plays <see cref="ClickSound"/>.
/// </summary>
public sealed class Button : Component, IReceivesClick, IReceivesPress, IReceivesRelease
{
    /// <summary>The sound a button plays when clicked unless its content names another.</summary>
    public const string DefaultClickSound = "press";

    // Authored names, as content files write them.
    [Authored] private ActionList onClick = new();
    [Authored] private string clickSound = DefaultClickSound;
    [Authored] private bool interactable = true;
    [Authored] private Color pressedTint = new(0.78f, 0.78f, 0.78f);

    private Graphic? _target;
    private Color _restColor;
    private bool _pressed;

    /// <summary>The calls a click makes, as its content binds them.</summary>
    public ActionList OnClick => onClick;

    /// <summary>Whether the button itself answers presses; a group above may still switch it off (see <see cref="IsInteractable"/>).</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Played on each click; empty plays nothing.</summary>
    public string ClickSound
    {
        get => clickSound;
        set => clickSound = value ?? "";
    }

    /// <summary>Multiplies the target graphic's colour while the button is held down.</summary>
    public Color PressedTint
    {
        get => pressedTint;
        set => pressedTint = value;
    }

    /// <summary>Interactable itself and under every <see cref="UiGroup"/> above it.</summary>
    public bool IsInteractable => interactable && UiGroup.InteractableAt(Transform);

    /// <summary>Plays <see cref="ClickSound"/> and runs <see cref="OnClick"/>, if interactable.</summary>
    public void OnPointerClick(PointerEvent eventData)
    {
        if (!IsInteractable)
            return;
        Engine.Device.Audio.Play(clickSound);
        onClick.Invoke();
    }

    /// <summary>Tints the target graphic by <see cref="PressedTint"/>, if interactable.</summary>
    public void OnPointerDown(PointerEvent eventData)
    {
        if (!IsInteractable || _pressed)
            return;
        _target = Find<Graphic>();
        if (_target is null)
            return;
        _pressed = true;
        _restColor = _target.Color;
        _target.Color = _restColor * pressedTint;
    }

    /// <summary>Gives the target graphic its resting colour back.</summary>
    public void OnPointerUp(PointerEvent eventData) => Restore();

    /// <summary>Gives the target graphic its resting colour back, so a press cut short leaves no tint.</summary>
    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (!_pressed)
            return;
        _pressed = false;
        if (_target is not null)
            _target.Color = _restColor;
    }
}
