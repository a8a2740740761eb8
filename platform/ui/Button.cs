using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Runs <see cref="OnClick"/> when a press on it is released on it, while it and the canvas groups
/// above it are interactable. Its object needs a raycast-target graphic (or a child with one) to
/// be hit. While pressed, its target graphic (the one on the same object, if any) is drawn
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

    public ActionList OnClick => onClick;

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

    public Color PressedTint
    {
        get => pressedTint;
        set => pressedTint = value;
    }

    /// <summary>Interactable itself and under every canvas group above it.</summary>
    public bool IsInteractable => interactable && UiGroup.InteractableAt(Transform);

    public void OnPointerClick(PointerEvent eventData)
    {
        if (!IsInteractable)
            return;
        Engine.Device.Audio.Play(clickSound);
        onClick.Invoke();
    }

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

    public void OnPointerUp(PointerEvent eventData) => Restore();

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
