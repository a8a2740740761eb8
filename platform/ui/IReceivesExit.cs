namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer left the element, or a finger over it lifted.</summary>
public interface IReceivesExit
{
    void OnPointerExit(PointerEvent eventData);
}
