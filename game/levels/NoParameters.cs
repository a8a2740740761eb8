namespace Whirlaxe.Game.Levels;

/// <summary>A callback that takes nothing and returns nothing.</summary>
public delegate void NoParameters();
