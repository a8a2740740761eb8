namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer dragging the element was released.</summary>
public interface IReceivesDragEnd
{
    /// <summary>Called once when the pointer dragging the element is released.</summary>
    void OnEndDrag(PointerEvent eventData);
}
