namespace Whirlaxe.Game.Camera;

/// <summary>World axes as bit flags; combine them (all three = 7).</summary>
[Flags]
public enum Axes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
}
