using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>
/// The menu screen. Each entry takes down the level left in the scene and prepares the next one from
/// <see cref="levels"/> by the stored "LevelId" (a random one past the catalogue's end), frames it
/// with the menu camera and puts the player back at the start.
/// </summary>
public class MenuManager : Component
{
    /// <summary>Where the menu places each new level.</summary>
    public static readonly Vector3 LevelPosition = new(0f, 0f, 5f);

    public ScriptablePlayerController? player;
    public SceneObject? canvas;
    /// <summary>The level catalogue, in play order.</summary>
    public List<ObjectTemplate> levels = new();
    public TextLabel? levelIdText;
    /// <summary>The level instance now in the scene; empty until the first menu entry.</summary>
    public LevelManager? spawnedLevel;

    public void OnMenuEnter()
    {
        int levelId = ProgressKeys.StoredLevelId(Engine.Device.Preferences);
        if (levelIdText is not null)
            levelIdText.Text = ProgressKeys.LevelLabel(levelId);
        if (spawnedLevel is not null)
        {
            spawnedLevel.Despawn();
            Engine.Destroy(spawnedLevel.SceneObject);
            spawnedLevel = null;
        }
        SpawnLevel(levelId);
        canvas?.Switch(true);
        CameraController.Instance.SetCamera(0, 0.5f);
        if (player?.playerController is { } controller)
        {
            controller.Reset();
            controller.GamePlaying = false;
        }
    }

    public void OnMenuExit() => canvas?.Switch(false);

    protected override void OnCreate() => Engine.Device.FrameRateLimit = 60;

    private void SpawnLevel(int index)
    {
        if (levels.Count == 0)
        {
            Log.Error($"{this}: the level catalogue (levels) is empty; no level can be played.");
            return;
        }
        if (index >= levels.Count)
            index = Random.Range(0, levels.Count);
        var template = levels[index];
        var root = Engine.CreateFromTemplate(template, LevelPosition, Quaternion.Identity);
        spawnedLevel = root.Find<LevelManager>();
        if (spawnedLevel is null)
        {
            Log.Error($"{this}: level template '{template.Name}' has no LevelManager on its root; it cannot be played.");
            Engine.Destroy(root);
            return;
        }
        spawnedLevel.CheckPar(template.Name);
        spawnedLevel.Spawn();
    }
}
