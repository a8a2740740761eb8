using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>
/// The words of play, the combo label and the stages' congratulation words, each have their own
/// place on the screen; when play gives way to the end card or the menu, <see cref="Clear"/> takes
/// them all away at once, so none is left over a panel of the next screen.
/// </summary>
public class PlayWords : Component
{
    public ScriptableComboManager? comboManager;

    // Kept between clears: the end card's frame makes no list of its own.
    private readonly List<Sublevel> _stages = new();

    /// <summary>Hides the combo label and every stage's word; bound to the end and menu screens' entries.</summary>
    public void Clear()
    {
        comboManager?.comboManager?.Hide();
        Engine.FindAll(_stages, includeInactive: true);
        try
        {
            foreach (var stage in _stages)
                stage.HideWord();
        }
        finally
        {
            _stages.Clear();
        }
    }
}
