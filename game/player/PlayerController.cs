using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Player;

/// <summary>The player character: aims, throws and catches the axe, walks between stages.</summary>
public class PlayerController : Component
{
    /// <summary>Gates all pointer input.</summary>
    public bool GamePlaying { get; set; }

    /// <summary>Takes a fresh axe from the pool into the hand.</summary>
    public void SpawnAxe()
    {
    }

    /// <summary>Walks to <paramref name="positionToMove"/> once no axe is out.</summary>
    public void MoveTo(Vector3 positionToMove)
    {
    }

    /// <summary>Back to the origin, turned to face the camera, with the animator rebound.</summary>
    public void Reset()
    {
    }
}
