namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer dragging the element was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent eventData);
}
