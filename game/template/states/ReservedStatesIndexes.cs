namespace Whirlaxe.Game.Template.States;

/// <summary>The identifiers of the reserved states: each one's index in the reserved list.</summary>
public enum ReservedStatesIndexes
{
    Menu = 0,
    InGame = 1,
    Win = 2,
    Lose = 3,
    Gallery = 10,
}
