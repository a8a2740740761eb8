namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer moved while dragging the element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
