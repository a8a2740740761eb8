namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer came over the element.</summary>
public interface IReceivesEnter
{
    /// <summary>Called when the pointer comes over the element, or something inside it, from outside.</summary>
    void OnPointerEnter(PointerEvent eventData);
}
