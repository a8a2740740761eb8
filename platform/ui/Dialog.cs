using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A panel that holds the interface while its object is active: pointer hits land only on its
/// branch, so nothing behind it takes a press, and the keyboard focus moves only among its
/// controls, starting at <see cref="CancelButton"/>. Escape, or a click on the dialog's own
/// graphic (the dimmed backdrop around its panel), presses the cancel button as a click would.
/// Of several open dialogs, the last opened holds the interface.
/// </summary>
public sealed class Dialog : Component, IReceivesClick
{
    // Authored names, as content files write them.
    [Authored] private Button? cancelButton;

    /// <summary>The button that answers "no": Escape and the backdrop press it; the focus starts on it.</summary>
    public Button? CancelButton
    {
        get => cancelButton;
        set => cancelButton = value;
    }

    /// <summary>The control that had the focus when the dialog opened; it gets the focus back when the dialog closes.</summary>
    internal SceneObject? ReturnFocus { get; set; }

    /// <summary>Presses the cancel button when the click landed on the backdrop itself, not on the panel in it.</summary>
    public void OnPointerClick(PointerEvent eventData)
    {
        if (eventData.ObjectUnder == SceneObject)
            Engine.EventSystem.Cancel(this);
    }

    /// <summary>Takes hold of the interface.</summary>
    protected override void OnEnable() => Engine.EventSystem.Open(this);

    /// <summary>Gives the interface back to what lies behind.</summary>
    protected override void OnDisable() => Engine.EventSystem.Close(this);
}
