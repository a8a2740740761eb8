using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Keeps <see cref="rt"/> under the pointer: every frame its anchored position becomes the
/// pointer's screen position in pixels, unconverted. It lands exactly under the pointer when its
/// anchors sit at the lower-left corner of a canvas drawn at scale 1.
/// </summary>
public sealed class CursorFollow : Component
{
    public UiRect? rt;

    protected override void OnUpdate()
    {
        if (rt is not null)
            rt.AnchorOffset = Engine.Input.PointerPosition;
    }
}
