namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer went down on the element.</summary>
public interface IReceivesPress
{
    void OnPointerDown(PointerEvent eventData);
}
