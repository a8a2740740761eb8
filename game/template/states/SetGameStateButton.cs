/*
 * Wires a click on the object's Button to the inherited TriggerSetGameState, which switches to
 * stateIndex.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Template.States;

/// <summary>A <see cref="SetGameStateCommand"/> run by a click on the button of the same object.</summary>
public sealed class SetGameStateButton : SetGameStateCommand
{
    private Button? m_button;

    /// <summary>
    /// The inherited state check comes first; a missing Button is reported only when that check
    /// finds nothing.
    /// </summary>
    public override FieldProblem? FindProblem(LoadedFile file) =>
        base.FindProblem(file) ?? (Find<Button>() is null ? new FieldProblem("", $"{nameof(SetGameStateButton)} needs a Button on the same object") : null);

    protected override void OnCreate()
    {
        m_button = Find<Button>();
        if (m_button is null)
            Log.Error($"{this} needs a Button on the same object.");
        else
            m_button.OnClick.AddListener(TriggerSetGameState);
    }
}
