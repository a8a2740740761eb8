namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when a press landed on a draggable element; clear <see cref="PointerEvent.WaitForDragDistance"/> here to drag from the first move.</summary>
public interface IReceivesDragPrepare
{
    /// <summary>Called on the press, before any move.</summary>
    void OnDragPrepare(PointerEvent eventData);
}
