using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Player;

/// <summary>Reaches the on-screen joystick; the joystick stores itself here on its first frame.</summary>
public sealed class ScriptableJoystick : AssetRecord
{
    public Joystick? joytick;
}
