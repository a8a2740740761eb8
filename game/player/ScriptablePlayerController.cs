using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Player;

/// <summary>Reaches the scene's player controller; the controller stores itself here when it is created.</summary>
public sealed class ScriptablePlayerController : AssetRecord
{
    public PlayerController? playerController;
}
