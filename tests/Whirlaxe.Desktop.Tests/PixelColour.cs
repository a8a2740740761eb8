namespace Whirlaxe.Desktop.Tests;

/// <summary>Colour tests on screenshot pixels that more than one look test needs.</summary>
public static class PixelColour
{
    /// <summary>Every channel above <paramref name="floor"/>: white text, a white background or a white bullet.</summary>
    public static bool IsWhite((byte R, byte G, byte B) p, int floor) => p.R > floor && p.G > floor && p.B > floor;
}
