namespace Whirlaxe.Platform.Ui;

/// <summary>How a canvas chooses its scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The authored scale factor, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Scales from the reference resolution to the screen, matching width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
