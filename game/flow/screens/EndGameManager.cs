using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>The end-of-level screen: reports completion, shows the result, stores the next level and turns the player around.</summary>
public class EndGameManager : Component
{
    public SceneObject? canvas;
    public TextLabel? endGameText;
    public ScriptablePlayerController? player;

    public void OnEndGameEnter()
    {
        var preferences = Engine.Device.Preferences;
        int levelId = ProgressKeys.StoredLevelId(preferences);
        // Reported before it advances, so the level's start and completion carry the same score.
        Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Complete, ProgressKeys.Progression, levelId);
        canvas?.Switch(true);
        Engine.Device.Audio.Play(GameSounds.LevelComplete);
        CameraController.Instance.SetCamera(0, 1f);
        if (endGameText is not null)
            endGameText.Text = ProgressKeys.LevelLabel(levelId) + " complete !";
        ProgressKeys.AdvanceLevelId(preferences);
        if (player?.playerController is { } controller)
        {
            controller.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            controller.GamePlaying = false;
        }
    }

    public void OnEndGameExit() => canvas?.Switch(false);
}
