using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Levels;

/// <summary>
/// The progress indicator: bullet i stands for stage i and turns <see cref="completedColor"/> once it
/// is cleared. It shows as many bullets as the level in play has stages, centred in a row on its bar.
/// </summary>
public class ProgressionUI : Component
{
    public Color completedColor = Color.Green;

    public List<SceneObject> bullets = new();

    /// <summary>The holder this indicator fills when it is created.</summary>
    public ScriptableProgressionUI? progressionUIReference;

    // The row as authored: the first bullet's place, the step between bullets and the bar's width.
    private Vector2 _firstBullet;
    private float _bulletStep;
    private float _barWidth;

    /// <summary>Shows bullets 0 to <paramref name="stages"/> − 1, centred with their authored spacing, and hides the rest.</summary>
    public void ShowStages(int stages)
    {
        if (stages > bullets.Count)
            Log.Warning($"{this}: the level has {stages} stages but the indicator only {bullets.Count} bullets; the last stages are not shown.");
        int shown = Math.Min(stages, bullets.Count);
        for (int i = 0; i < bullets.Count; i++)
        {
            var bullet = bullets[i];
            bullet?.Switch(i < shown);
            if (i < shown && bullet?.Find<UiRect>() is { } rect)
                rect.AnchorOffset = new Vector2((i - (shown - 1) * 0.5f) * _bulletStep, _firstBullet.Y);
        }
        if (Bar is { } bar)
            bar.ExtraSize = new Vector2(_barWidth - (bullets.Count - shown) * _bulletStep, bar.ExtraSize.Y);
    }

    /// <summary>Every bullet back to white.</summary>
    public void Reset()
    {
        for (int i = 0; i < bullets.Count; i++)
            Paint(i, Color.White);
    }

    /// <summary>Colours bullet <paramref name="index"/>: <see cref="completedColor"/> when completed, else white.</summary>
    public void SetBullet(int index, bool completed)
    {
        if (index < 0 || index >= bullets.Count)
        {
            Log.Warning($"{this}: no bullet {index} (the indicator has {bullets.Count}); the stage is not shown.");
            return;
        }
        Paint(index, completed ? completedColor : Color.White);
    }

    protected override void OnCreate()
    {
        if (progressionUIReference is not null)
            progressionUIReference.progressionUI = this;
        else
            Log.Warning($"{this}: no holder (progressionUIReference) is set; levels cannot mark their stages.");
        var first = bullets.Count > 0 ? bullets[0]?.Find<UiRect>() : null;
        var second = bullets.Count > 1 ? bullets[1]?.Find<UiRect>() : null;
        _firstBullet = first?.AnchorOffset ?? Vector2.Zero;
        _bulletStep = first is not null && second is not null ? second.AnchorOffset.X - first.AnchorOffset.X : 0f;
        _barWidth = Bar?.ExtraSize.X ?? 0f;
    }

    // The rectangle the bullets sit on: their common parent, when it is not the indicator itself.
    private UiRect? Bar
    {
        get
        {
            var parent = bullets.Count > 0 ? bullets[0]?.Transform.Parent : null;
            return parent is null || parent == Transform ? null : parent.SceneObject.Find<UiRect>();
        }
    }

    protected override void OnStart() => Reset();

    private void Paint(int index, Color color)
    {
        if (bullets[index]?.Find<Image>() is { } image)
            image.Color = color;
        else
            Log.Warning($"{this}: bullet {index} has no image to colour.");
    }
}
