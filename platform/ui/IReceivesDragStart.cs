namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when a press on the element has moved past the drag threshold.</summary>
public interface IReceivesDragStart
{
    void OnBeginDrag(PointerEvent eventData);
}
