namespace Whirlaxe.Desktop.Tests;

/// <summary>A rectangle of a screenshot in pixels, y from the top, from (Left, Top) to (Right, Bottom) with both edges included.</summary>
public readonly record struct PixelRegion(int Left, int Top, int Right, int Bottom);
