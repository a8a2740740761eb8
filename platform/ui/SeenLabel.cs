namespace Whirlaxe.Platform.Ui;

/// <summary>A label a player can see now, and the part of its text box that shows.</summary>
/// <param name="Label">The label.</param>
/// <param name="Box">Its text box in pixels from the bottom-left, cut to the mask it is drawn under.</param>
public readonly record struct SeenLabel(TextLabel Label, Rect Box);
