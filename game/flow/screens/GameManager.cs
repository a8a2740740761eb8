using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Flow.Screens;

/// <summary>
/// The in-game screen: reports the level's start, frames play, hands the player an axe; one second
/// after the level is finished it asks the state machine for <see cref="endGameState"/>.
/// </summary>
public class GameManager : Component
{
    /// <summary>Seconds between the level-finished event and the request for the end-of-level state.</summary>
    public const float EndRequestDelay = 1f;

    public SceneObject? canvas;
    public TextLabel? levelText;
    public StateMachineDescription? gameStateMachine;
    public State? endGameState;
    public ScriptablePlayerController? player;

    private readonly Action _requestEndOfLevel;

    public GameManager() => _requestEndOfLevel = RequestEndOfLevel;

    public void OnGameEnter()
    {
        int levelId = ProgressKeys.StoredLevelId(Engine.Device.Preferences);
        Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Start, ProgressKeys.Progression, levelId);
        CameraController.Instance.SetCamera(1, 1f);
        canvas?.Switch(true);
        if (levelText is not null)
            levelText.Text = ProgressKeys.LevelLabel(levelId);
        if (player?.playerController is { } controller)
        {
            controller.Transform.Rotation = Quaternion.Identity;
            controller.GamePlaying = true;
            controller.SpawnAxe();
        }
    }

    public void OnGameExit() => canvas?.Switch(false);

    public void OnLevelFinished()
    {
        if (SceneObject.IsOnInTree)
            CallAfter(EndRequestDelay, _requestEndOfLevel);
    }

    private void RequestEndOfLevel()
    {
        if (gameStateMachine is not null && endGameState is not null)
            gameStateMachine.StartTransition(endGameState);
    }
}
