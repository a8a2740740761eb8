namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer went down and up on the element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent eventData);
}
