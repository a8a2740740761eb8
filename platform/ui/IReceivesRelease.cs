namespace Whirlaxe.Platform.Ui;

/// <summary>Receives a call when the press that went down on the element ends, wherever the pointer is.</summary>
public interface IReceivesRelease
{
    /// <summary>Called when the press the element took ends: released anywhere, or taken over by another element's drag.</summary>
    void OnPointerUp(PointerEvent eventData);
}
