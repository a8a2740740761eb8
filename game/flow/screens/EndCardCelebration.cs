using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>
/// Makes the end-of-level card celebrate: the panel bounces in, the badge pops in with the number
/// of the level just cleared, and a burst of confetti goes up behind the player. Bound after
/// <see cref="EndGameManager.OnEndGameEnter"/>, which has stored the next level by then.
/// </summary>
public class EndCardCelebration : Component
{
    private const float PanelDelay = 0.1f, PanelDuration = 0.45f;
    private const float BadgeDelay = 0.4f, BadgeDuration = 0.35f;

    public Transform? panel;
    public Transform? badge;
    public TextLabel? levelNumber;
    public SceneObject? confetti;

    public void Celebrate()
    {
        // The stored level has just advanced: it now counts the levels cleared, this one included.
        if (levelNumber is not null)
            levelNumber.Text = ProgressKeys.StoredLevelId(Engine.Device.Preferences).ToString(System.Globalization.CultureInfo.InvariantCulture);
        PopIn(panel, PanelDuration, PanelDelay);
        PopIn(badge, BadgeDuration, BadgeDelay);
        // Shown afresh, the confetti's systems start their bursts again.
        confetti?.Switch(false);
        confetti?.Switch(true);
    }

    public void Stop() => confetti?.Switch(false);

    private void PopIn(Transform? target, float duration, float delay)
    {
        if (target is null)
            return;
        target.LocalScale = Vector3.Zero;
        Engine.Tweens.Scale(target, 1f, duration, Ease.OutBack, delay);
    }
}
