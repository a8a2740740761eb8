using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bot;

/// <summary>
/// What the bot reads of the running game: the screens' state, the player, the level being played
/// and its remaining targets, the joystick's size and the continue control. The scene's components
/// are looked up again only once the ones held belong to a scene that is gone.
/// </summary>
internal sealed class GameView
{
    private readonly Engine _engine;
    private StateMachineManager? _machine;
    private GameManager? _play;
    private MenuManager? _menu;
    private EndGameManager? _end;
    private PlayerController? _player;
    private Joystick? _joystick;

    public GameView(Engine engine) => _engine = engine;

    public PlayerController? Player => _player;

    public Joystick? Joystick => _joystick;

    public LevelManager? Level => _menu?.spawnedLevel is { IsDestroyed: false } level ? level : null;

    /// <summary>The stage being played, or null before the level starts and once it is finished.</summary>
    public Sublevel? CurrentStage =>
        Level is { } level && level._currentSubLevel >= 0 && level._currentSubLevel < level.subLevels.Count
            ? level.subLevels[level._currentSubLevel]
            : null;

    /// <summary>All of the game's pieces are in the scene and the state machine has entered a state.</summary>
    public bool Ready => _machine?.Runner?.CurrentState is not null && _play is not null && _end is not null
        && _player is not null && _joystick?.background is not null;

    public bool OnEndScreen => _play?.endGameState is { } end && ReferenceEquals(_machine?.Runner?.CurrentState, end);

    public void Refresh()
    {
        if (Gone(_machine))
            _machine = _engine.FindFirst<StateMachineManager>();
        if (Gone(_play))
            _play = _engine.FindFirst<GameManager>();
        if (Gone(_menu))
            _menu = _engine.FindFirst<MenuManager>();
        if (Gone(_end))
            _end = _engine.FindFirst<EndGameManager>();
        if (Gone(_player))
            _player = _engine.FindFirst<PlayerController>();
        if (Gone(_joystick))
            _joystick = _engine.FindFirst<Joystick>();
    }

    /// <summary>The continue control on the end screen and the screen rectangle it covers, once it is shown.</summary>
    public bool TryFindContinue(out Rect screenRect)
    {
        screenRect = default;
        if (_end?.canvas is not { IsOnInTree: true } canvas)
            return false;
        if (canvas.FindBelow<Button>() is not { IsInteractable: true } button
            || button.Find<UiRect>() is not { } rect)
            return false;
        screenRect = rect.GetScreenRect(button.FindAbove<Canvas>()?.EventCamera);
        return true;
    }

    /// <summary>Fills <paramref name="into"/> with the unbroken targets under <paramref name="root"/>, in hierarchy order.</summary>
    public static void CollectLiveTargets(Transform root, List<Target> into)
    {
        if (!root.SceneObject.IsOnInTree)
            return;
        if (root.SceneObject.Find<Target>() is { _dead: false } target)
            into.Add(target);
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            CollectLiveTargets(children[i], into);
    }

    private static bool Gone(Component? component) => component is null || component.IsDestroyed || !component.SceneObject.IsLive;
}
