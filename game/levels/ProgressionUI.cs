using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Levels;

/// <summary>The progress indicator: bullet i stands for stage i and turns <see cref="completedColor"/> once it is cleared.</summary>
public class ProgressionUI : Component
{
    public Color completedColor = Color.Green;

    public List<SceneObject> bullets = new();

    /// <summary>The holder this indicator fills when it is created.</summary>
    public ScriptableProgressionUI? progressionUIReference;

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
    }

    protected override void OnStart() => Reset();

    private void Paint(int index, Color color)
    {
        if (bullets[index]?.GetComponent<Image>() is { } image)
            image.Color = color;
        else
            Log.Warning($"{this}: bullet {index} has no image to colour.");
    }
}
