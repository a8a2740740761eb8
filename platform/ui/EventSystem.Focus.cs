using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Platform.Ui;

// The interface without a pointer: a focus that Tab, Shift+Tab and the arrows move among the
// controls a click could reach, in reading order with wrap; Enter and Space press the focused
// control and Escape the open dialog's cancel button, through the calls a click makes. A game
// pad's direction pad moves the focus as the arrows do, A presses as Enter does and Start is Escape.
public sealed partial class EventSystem
{
    /// <summary>Pointer id of the events a key press sends (see <see cref="PressFocused"/>).</summary>
    public const int KeyboardPointerId = -2;

    private readonly List<Dialog> _dialogs = new();
    private readonly List<FocusEntry> _controls = new();
    private readonly PointerEvent _keyboard = new(KeyboardPointerId);
    private SceneObject? _focused;
    private Graphic? _focusedGraphic;
    private bool _leftShift;
    private bool _rightShift;
    private int _escapeFrame = -1;
    private int _pressFrame = -1;
    private int _pointerClickFrame = -1;

    /// <summary>The focused control (the object a click on it reaches), or null: no key has moved the focus since the last pointer press.</summary>
    public SceneObject? Focused => _focused;

    /// <summary>The graphic to outline as the focused control, or null when none is to be drawn.</summary>
    public Graphic? FocusedGraphic
    {
        get
        {
            if (_focused is null || _focusedGraphic is not { IsActiveAndEnabled: true } graphic)
                return null;
            return OpenDialog is { } dialog && !graphic.Transform.IsChildOf(dialog.Transform) ? null : graphic;
        }
    }

    /// <summary>The dialog that holds the interface (the last opened of those open), or null.</summary>
    public Dialog? OpenDialog => _dialogs.Count == 0 ? null : _dialogs[^1];

    /// <summary>Whether this frame's Escape (or the pad's Start) went to an open dialog, so nothing else should act on it.</summary>
    public bool DialogTookEscape => _escapeFrame == _frame;

    /// <summary>Whether this frame's Enter, Space or press of the pad's A pressed the focused control, so play should not act on it too.</summary>
    public bool FocusTookPress => _pressFrame == _frame;

    /// <summary>Whether a pointer's release this frame clicked a control (a button, a dialog's backdrop), so play should not take that press and release as its own too.</summary>
    public bool PointerTookClick => _pointerClickFrame == _frame;

    /// <summary>
    /// Moves the focus <paramref name="steps"/> controls on in reading order (top to bottom, left to
    /// right; negative goes back), wrapping at the ends. With nothing focused, the focus goes to the
    /// open dialog's cancel button, or else to the first control (forward) or the last (back).
    /// </summary>
    public void MoveFocus(int steps)
    {
        CollectControls();
        if (_controls.Count == 0)
        {
            ClearFocus();
            return;
        }
        SortReadingOrder();
        int at = IndexOf(_focused);
        int count = _controls.Count;
        int next = at < 0 ? StartIndex(steps >= 0) : ((at + steps) % count + count) % count;
        SetFocus(_controls[next]);
    }

    /// <summary>Presses the focused control as a click does (down, up, click, with its sound); nothing happens with no focus.</summary>
    public void PressFocused() => TryPressFocused();

    private bool TryPressFocused()
    {
        if (_focused is null || IndexOfCandidate(_focused) < 0)
            return false;
        PressControl(_focused);
        return true;
    }

    internal void Open(Dialog dialog)
    {
        _dialogs.Remove(dialog);
        _dialogs.Add(dialog);
        dialog.ReturnFocus = _focused;
    }

    internal void Close(Dialog dialog)
    {
        if (!_dialogs.Remove(dialog))
            return;
        if (_focused is not null && _focused.Transform.IsChildOf(dialog.Transform))
        {
            _focused = dialog.ReturnFocus;
            _focusedGraphic = null;
        }
        dialog.ReturnFocus = null;
    }

    /// <summary>Presses <paramref name="dialog"/>'s cancel button, if it has one that is on.</summary>
    internal void Cancel(Dialog dialog)
    {
        if (dialog.CancelButton is { IsActiveAndEnabled: true } cancel)
            PressControl(cancel.SceneObject);
    }

    private void ProcessKey(InputEvent e)
    {
        bool down = e.Kind == InputEventKind.KeyDown;
        switch (e.Key)
        {
            case Key.LeftShift:
                _leftShift = down;
                break;
            case Key.RightShift:
                _rightShift = down;
                break;
            case Key.Tab when down:
                MoveFocus(_leftShift || _rightShift ? -1 : 1);
                break;
            case Key.Right or Key.Down when down:
                MoveFocus(1);
                break;
            case Key.Left or Key.Up when down:
                MoveFocus(-1);
                break;
            case Key.Enter or Key.Space when down && TryPressFocused():
                _pressFrame = _frame;
                break;
            case Key.Escape when down && OpenDialog is { } dialog:
                _escapeFrame = _frame;
                Cancel(dialog);
                break;
        }
    }

    private void ProcessPadButton(InputEvent e)
    {
        switch (e.PadButton)
        {
            case PadButton.DirectionRight or PadButton.DirectionDown:
                MoveFocus(1);
                break;
            case PadButton.DirectionLeft or PadButton.DirectionUp:
                MoveFocus(-1);
                break;
            case PadButton.A when TryPressFocused():
                _pressFrame = _frame;
                break;
            case PadButton.Start when OpenDialog is { } dialog:
                _escapeFrame = _frame;
                Cancel(dialog);
                break;
        }
    }

    /// <summary>
    /// Keeps the focus on a control that can still be pressed: one the open dialog now covers hands
    /// it to the dialog's first control; one that was hidden or switched off loses it.
    /// </summary>
    private void KeepFocus()
    {
        if (_focused is null)
            return;
        CollectControls();
        int at = IndexOf(_focused);
        if (at >= 0)
        {
            _focusedGraphic = _controls[at].Graphic;
            return;
        }
        if (OpenDialog is { } dialog && !_focused.Transform.IsChildOf(dialog.Transform) && _controls.Count > 0)
        {
            SortReadingOrder();
            SetFocus(_controls[StartIndex(forward: true)]);
            return;
        }
        ClearFocus();
    }

    /// <summary>Takes the focus (and its outline) away, as a pointer press does: play from the keys leaves the controls alone.</summary>
    public void ClearFocus()
    {
        _focused = null;
        _focusedGraphic = null;
    }

    private void SetFocus(FocusEntry entry)
    {
        _focused = entry.Control;
        _focusedGraphic = entry.Graphic;
        // A control scrolled out of its list comes into view, the inner list first.
        var rect = entry.Graphic.UiRect!;
        for (var t = entry.Control.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Find<ScrollView>() is { IsActiveAndEnabled: true } scroll)
                scroll.Reveal(rect);
    }

    private void PressControl(SceneObject control)
    {
        var centre = control.Find<UiRect>()?.GetScreenRect(control.FindAbove<Canvas>()?.EventCamera).Center ?? default;
        _keyboard.Position = centre;
        _keyboard.PressPosition = centre;
        _keyboard.Delta = default;
        _keyboard.ObjectUnder = control;
        _keyboard.Seen = _frame;
        _keyboard.CanStillClick = true;
        _keyboard.PressedObject = ExecuteHierarchy(control, _keyboard, DownCall) ?? control;
        Execute(_keyboard.PressedObject, _keyboard, UpCall);
        Click(control, _keyboard);
        _keyboard.PressedObject = null;
        _keyboard.CanStillClick = false;
    }

    private int StartIndex(bool forward)
    {
        if (OpenDialog?.CancelButton is { } cancel)
        {
            int at = IndexOf(cancel.SceneObject);
            if (at >= 0)
                return at;
        }
        return forward ? 0 : _controls.Count - 1;
    }

    private int IndexOfCandidate(SceneObject control)
    {
        CollectControls();
        return IndexOf(control);
    }

    private int IndexOf(SceneObject? control)
    {
        for (int i = 0; i < _controls.Count; i++)
            if (_controls[i].Control == control)
                return i;
        return -1;
    }

    /// <summary>
    /// Every control a click could reach now, with the first graphic it takes hits through: the
    /// nearest click handler above each hit-taking graphic, inside the open dialog if there is one,
    /// interactable, and not a dialog's backdrop. Clipped controls count: focusing scrolls them in.
    /// </summary>
    private void CollectControls()
    {
        _controls.Clear();
        var dialog = OpenDialog;
        for (int c = 0; c < _canvases.Count; c++)
        {
            var graphics = _canvases[c].CollectGraphics();
            for (int i = 0; i < graphics.Count; i++)
            {
                var graphic = graphics[i];
                if (!graphic.CanBeHit || (dialog is not null && !graphic.Transform.IsChildOf(dialog.Transform)))
                    continue;
                var control = FindHandler<IReceivesClick>(graphic.SceneObject);
                if (control is null || IndexOf(control) >= 0 || control.Find<Dialog>() is not null)
                    continue;
                if (!(control.Find<Button>()?.IsInteractable ?? UiGroup.InteractableAt(control.Transform)))
                    continue;
                _controls.Add(new FocusEntry(control, graphic, graphic.ScreenRect, 0));
            }
        }
    }

    /// <summary>
    /// Rows from the top, each left to right: a control whose top is above the middle of the
    /// highest control of the row shares its row. Insertion sorts, as the lists are short and
    /// a sort taking a comparison would allocate.
    /// </summary>
    private void SortReadingOrder()
    {
        for (int i = 1; i < _controls.Count; i++)
            for (int j = i; j > 0 && _controls[j].Rect.Max.Y > _controls[j - 1].Rect.Max.Y; j--)
                (_controls[j], _controls[j - 1]) = (_controls[j - 1], _controls[j]);
        int row = -1;
        float rowMiddle = 0f;
        for (int i = 0; i < _controls.Count; i++)
        {
            var entry = _controls[i];
            if (i == 0 || entry.Rect.Max.Y <= rowMiddle)
            {
                row++;
                rowMiddle = entry.Rect.Center.Y;
            }
            _controls[i] = entry with { Row = row };
        }
        for (int i = 1; i < _controls.Count; i++)
            for (int j = i; j > 0 && Before(_controls[j], _controls[j - 1]); j--)
                (_controls[j], _controls[j - 1]) = (_controls[j - 1], _controls[j]);
    }

    private static bool Before(FocusEntry a, FocusEntry b) => a.Row < b.Row || (a.Row == b.Row && a.Rect.X < b.Rect.X);

    private readonly record struct FocusEntry(SceneObject Control, Graphic Graphic, Rect Rect, int Row);
}
