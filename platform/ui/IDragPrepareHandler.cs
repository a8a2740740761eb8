namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when a press landed on a draggable element; clear PointerEvent.UseDragThreshold here to drag from the first move.</summary>
public interface IDragPrepareHandler
{
    void OnDragPrepare(PointerEvent eventData);
}
