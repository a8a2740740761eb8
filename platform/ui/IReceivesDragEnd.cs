namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer dragging the element was released.</summary>
public interface IReceivesDragEnd
{
    void OnEndDrag(PointerEvent eventData);
}
