namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer left the element, or a finger over it lifted.</summary>
public interface IReceivesExit
{
    /// <summary>Called when the pointer leaves the element and everything inside it, or lifts over it.</summary>
    void OnPointerExit(PointerEvent eventData);
}
