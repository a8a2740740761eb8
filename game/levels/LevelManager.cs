using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Levels;

/// <summary>The root of a level: its stages in play order, spawned by the menu and taken down by it.</summary>
public class LevelManager : Component
{
    /// <summary>Arms the first stage and collects the level's trees and targets.</summary>
    public void Spawn()
    {
    }

    /// <summary>Resets every piece of the level and deactivates it.</summary>
    public void Despawn()
    {
    }
}
