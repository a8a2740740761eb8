using System.Globalization;
using System.Numerics;
using Whirlaxe.Game.Levels;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>
/// Makes the end-of-level card celebrate: the panel bounces in, the badge pops in with the number
/// of the level just cleared, its stars (<see cref="LevelStars"/>, from the throws against the
/// level's par) pop in one after another, and a burst of confetti goes up behind the player; the
/// level's words still showing are taken away, so nothing of play stands over the card. Bound after
/// <see cref="EndGameManager.OnEndGameEnter"/>, which has stored the next level by then. The run
/// report gives the stars shown last, and the throws and par of the level in play.
/// </summary>
public class EndCardCelebration : Component, IReportSection
{
    private const float StarDelay = 0.6f, StarGap = 0.18f, StarDuration = 0.3f;

    private const float PanelDelay = 0.1f, PanelDuration = 0.45f;
    private const float BadgeDelay = 0.4f, BadgeDuration = 0.35f;

    public Transform? panel;
    public Transform? badge;
    public TextLabel? levelNumber;
    public SceneObject? confetti;

    /// <summary>Where the level just played is found.</summary>
    public MenuManager? menu;

    /// <summary>The card's stars in order: the earned ones take <see cref="earnedColor"/>, the rest <see cref="missingColor"/>.</summary>
    public List<TextLabel> stars = new();

    public Color earnedColor = new(1f, 0.8f, 0.2f), missingColor = new(0.55f, 0.58f, 0.65f);

    /// <summary>Says the throws spent against the level's par.</summary>
    public TextLabel? throwsText;

    private int? _shownStars;

    public void Celebrate()
    {
        // The stored level has just advanced: it now counts the levels cleared, this one included.
        if (levelNumber is not null)
            levelNumber.Text = ProgressKeys.StoredLevelId(Engine.Device.Preferences).ToString(CultureInfo.InvariantCulture);
        PopIn(panel, PanelDuration, PanelDelay);
        PopIn(badge, BadgeDuration, BadgeDelay);
        ShowStars();
        // Shown afresh, the confetti's systems start their bursts again.
        confetti?.Switch(false);
        confetti?.Switch(true);
    }

    public void Stop() => confetti?.Switch(false);

    public void AddTo(IDictionary<string, object?> report)
    {
        var level = menu?.spawnedLevel;
        report["stars"] = _shownStars;
        report["throws"] = menu?.player?.playerController?.Throws;
        report["par"] = level?.par;
    }

    private void ShowStars()
    {
        var level = menu?.spawnedLevel;
        level?.HideWords();
        int earned = level?.Stars ?? 0;
        _shownStars = earned;
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].Color = i < earned ? earnedColor : missingColor;
            PopIn(stars[i].Transform, StarDuration, StarDelay + StarGap * i);
        }
        if (throwsText is not null && level is not null)
            throwsText.Text = ThrowsAgainstPar(level.ThrowsUsed, level.par);
    }

    // One string: the card's frame makes no pieces to join.
    private static string ThrowsAgainstPar(int throws, int par) =>
        string.Create(CultureInfo.InvariantCulture, $"{throws} {(throws == 1 ? "throw" : "throws")} · par {par}");

    private void PopIn(Transform? target, float duration, float delay)
    {
        if (target is null)
            return;
        target.LocalScale = Vector3.Zero;
        Engine.Tweens.Scale(target, 1f, duration, Ease.OutBack, delay);
    }
}
