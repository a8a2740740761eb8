namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer that went down on the element was released, wherever it is.</summary>
public interface IReceivesRelease
{
    void OnPointerUp(PointerEvent eventData);
}
