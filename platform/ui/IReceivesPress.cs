namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer went down on the element.</summary>
public interface IReceivesPress
{
    /// <summary>Called when a press lands on the element, the nearest handler from the hit upward.</summary>
    void OnPointerDown(PointerEvent eventData);
}
