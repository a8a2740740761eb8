namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the wheel turned over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent eventData);
}
