using System.Numerics;
using Whirlaxe.Game.Player;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>A joystick whose deflection a test sets directly.</summary>
internal sealed class ScriptedJoystick : Joystick
{
    public void Deflect(Vector2 deflection) => input = deflection;
}
