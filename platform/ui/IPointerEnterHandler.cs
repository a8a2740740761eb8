namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer came over the element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent eventData);
}
