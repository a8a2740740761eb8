namespace Whirlaxe.Game.Template.States;

/// <summary>A state of the reserved list (menu, in game, win, lose, gallery).</summary>
public class ReservedGameState : GameState
{
    public ReservedGameState() => m_IsReservedFlag = true;
}
