namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the wheel turned over the element.</summary>
public interface IReceivesScroll
{
    /// <summary>Called when the wheel turns over the element; <see cref="PointerEvent.ScrollDelta"/> holds the notches.</summary>
    void OnScroll(PointerEvent eventData);
}
