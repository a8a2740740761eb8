namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the wheel turned over the element.</summary>
public interface IReceivesScroll
{
    void OnScroll(PointerEvent eventData);
}
