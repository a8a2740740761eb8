namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when a press on the element has moved past the drag threshold.</summary>
public interface IReceivesDragStart
{
    /// <summary>Called once when the press becomes a drag, before the first drag call.</summary>
    void OnBeginDrag(PointerEvent eventData);
}
