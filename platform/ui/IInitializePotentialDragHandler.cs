namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when a press landed on a draggable element; clear PointerEventData.UseDragThreshold here to drag from the first move.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
