namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the pointer went down and up on the element.</summary>
public interface IReceivesClick
{
    void OnPointerClick(PointerEvent eventData);
}
