namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer went down and up on the element.</summary>
public interface IReceivesClick
{
    /// <summary>Called once when a press is released over the element that took it.</summary>
    void OnPointerClick(PointerEvent eventData);
}
