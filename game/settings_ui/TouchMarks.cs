using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Shows where each finger of a pinch is: while two or more touches are down, mark k stands at
/// the k-th one's screen position (a mouse's right button adds the second, mirrored about the centre),
/// and the marks are switched off otherwise. Like <see cref="CursorFollow"/>, the marks land under
/// the touches when anchored at the lower-left corner of a canvas drawn at scale 1.
/// </summary>
public sealed class TouchMarks : Component
{
    [Authored] private UiRect?[] marks = [];

    protected override void OnUpdate()
    {
        var touches = Engine.Input.Touches;
        int down = 0;
        for (int i = 0; i < touches.Count; i++)
            down += IsDown(touches[i]) ? 1 : 0;
        int k = 0;
        for (int i = 0; i < touches.Count && down >= 2; i++)
            if (IsDown(touches[i]))
                Show(k++, true, touches[i].Position);
        for (; k < marks.Length; k++)
            Show(k, false, default);
    }

    private static bool IsDown(Touch touch) => touch.Phase is not (TouchStage.Ended or TouchStage.Canceled);

    private void Show(int k, bool shown, System.Numerics.Vector2 at)
    {
        if (k >= marks.Length || marks[k] is not { } mark)
            return;
        if (shown)
            mark.AnchorOffset = at;
        if (mark.SceneObject.IsSwitchedOn != shown)
            mark.SceneObject.Switch(shown);
    }
}
