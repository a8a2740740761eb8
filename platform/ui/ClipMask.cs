using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>Cuts the drawing and pointer hits of everything in its branch to its object's rectangle (a scroll view's viewport).</summary>
public sealed class ClipMask : Component
{
    /// <summary>The rectangle the branch is cut to: the one on the mask's object.</summary>
    public UiRect? UiRect => Find<UiRect>();
}
