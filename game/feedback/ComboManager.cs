using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Feedback;

/// <summary>Counts quick consecutive hits and shows the combo label.</summary>
public class ComboManager : Component
{
    /// <summary>Counts one destroyed target.</summary>
    public void AddCombo()
    {
    }
}
