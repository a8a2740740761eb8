using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>One tower of the game's rising sequence: how tall it stands, how many colours its tiles take and the balls it gives.</summary>
public struct TowerLevel
{
    [Authored, AllowedRange(1, 50)] private int floorCount;
    [Authored, AllowedRange(1, 5)] private int colorCount;
    [Authored, AllowedRange(IngameUI.MinBalls, IngameUI.MaxBalls)] private int balls;

    /// <summary>A tower of <paramref name="floorCount"/> rings in <paramref name="colorCount"/> colours, played with <paramref name="balls"/> balls.</summary>
    public TowerLevel(int floorCount, int colorCount, int balls)
    {
        this.floorCount = floorCount;
        this.colorCount = colorCount;
        this.balls = balls;
    }

    /// <summary>Rings of tiles.</summary>
    public readonly int FloorCount => floorCount;

    /// <summary>The first this many colours of the palette are dealt to the tiles.</summary>
    public readonly int ColorCount => colorCount;

    /// <summary>Taps the game starts with.</summary>
    public readonly int Balls => balls;
}
