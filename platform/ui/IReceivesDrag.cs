namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Receives a call whenever the pointer moves while dragging the element. Dragging starts once the
/// press has moved <see cref="EventSystem.PixelDragThreshold"/> pixels; an element that must follow
/// every move from the press on (a joystick) also implements <see cref="IReceivesDragPrepare"/>
/// and clears <see cref="PointerEvent.WaitForDragDistance"/> there.
/// </summary>
public interface IReceivesDrag
{
    /// <summary>Called on every frame the dragging pointer moved.</summary>
    void OnDrag(PointerEvent eventData);
}
