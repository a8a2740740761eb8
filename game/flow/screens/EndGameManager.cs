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
        // Saved before the completion is logged: a kill between the two loses a log line, never
        // logs a completion that the next start plays and logs again. Both carry the level played.
        ProgressKeys.AdvanceLevelId(preferences);
        Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Complete, ProgressKeys.Progression, levelId);
        canvas?.Switch(true);
        Engine.Device.Audio.Play(GameSounds.LevelComplete);
        CameraController.Instance.SetCamera(0, 1f);
        if (endGameText is not null)
            endGameText.Text = ProgressKeys.LevelLabel(levelId, " complete !");
        if (player?.playerController is { } controller)
        {
            controller.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            controller.GamePlaying = false;
        }
    }

    public void OnEndGameExit() => canvas?.Switch(false);
}
