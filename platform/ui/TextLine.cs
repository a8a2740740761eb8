namespace Whirlaxe.Platform.Ui;

/// <summary>One line of a laid-out text: the characters it draws and how wide they are.</summary>
/// <param name="Start">Index of its first character in the text.</param>
/// <param name="Length">How many characters (UTF-16 units) it draws.</param>
/// <param name="Width">Its width in pixels at the layout's size.</param>
public readonly record struct TextLine(int Start, int Length, float Width);
