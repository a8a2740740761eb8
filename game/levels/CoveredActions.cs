using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Levels;

/// <summary>
/// Lets a control run an action list behind a level transition: <see cref="RunCovered"/> starts
/// <see cref="transition"/> with <see cref="whileCovered"/> as the work done while the screen is covered.
/// </summary>
public sealed class CoveredActions : Component
{
    public LevelTransition? transition;

    public ActionList whileCovered = new();

    /// <summary>Runs the actions under the transition, or at once when none is set.</summary>
    public void RunCovered()
    {
        if (transition is null)
        {
            whileCovered.Invoke();
            return;
        }
        transition.StartLevelTransition(whileCovered);
    }
}
