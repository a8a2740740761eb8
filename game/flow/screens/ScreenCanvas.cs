using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>A screen's interface root, shown and hidden by listeners of its state's enter and exit events.</summary>
public sealed class ScreenCanvas : Component
{
    public SceneObject? canvas;

    public void Show() => canvas?.Switch(true);

    public void Hide() => canvas?.Switch(false);
}
