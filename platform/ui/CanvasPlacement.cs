namespace Whirlaxe.Platform.Ui;

/// <summary>How a canvas maps onto the screen.</summary>
public enum CanvasPlacement
{
    /// <summary>Drawn on top of everything; one canvas unit is <see cref="Canvas.ScaleFactor"/> pixels and world coordinates are pixels.</summary>
    Overlay,

    /// <summary>Placed on a plane in front of the canvas's world camera, filling its view; without a camera it acts as an overlay.</summary>
    InFrontOfCamera,
}
