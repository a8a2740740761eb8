namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when a press landed on a draggable element; clear PointerEvent.WaitForDragDistance here to drag from the first move.</summary>
public interface IReceivesDragPrepare
{
    void OnDragPrepare(PointerEvent eventData);
}
