namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer came over the element.</summary>
public interface IReceivesEnter
{
    void OnPointerEnter(PointerEvent eventData);
}
