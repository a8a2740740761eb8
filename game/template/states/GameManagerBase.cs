using System.Collections;
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// The template's game manager: owns the context, enters the menu on the frame after it is first
/// looked up, switches state on request, and after every change of the context follows the first
/// automatic transition whose conditions hold. The run report gives its state and every context value.
/// </summary>
public class GameManagerBase : InitializableSingleton<GameManagerBase>, IReportSection, ICheckedOnLoad
{
    public GameStatesManager? StatesManager;

    public GameContextBase? Context { get; private set; }

    public GameState? CurrentGameState { get; private set; }

    /// <summary>Raised with (previous state, new state) after every switch; either may be none.</summary>
    public event Action<GameState?, GameState?>? OnGamestateChanged;

    public override void Initialize()
    {
        Context = new GameContextBase();
        Context.Initialize(StatesManager?.PropertiesCollections);
        Context.OnContextChanged += OnContextChanged;
        StartRoutine(EnterMenuNextFrame());
    }

    public virtual void SetGameState(int id) => SetGameStateInternal(id);

    /// <summary>A manager needs its states; a game's own manager adds the context properties its code reads.</summary>
    public virtual FieldProblem? FindProblem(LoadedFile file) =>
        StatesManager is null ? new FieldProblem(nameof(StatesManager), "a game manager needs its states: the path of a GameStatesManager asset") : null;

    public virtual void SetGameState(ReservedStatesIndexes id) => SetGameStateInternal((int)id);

    /// <summary>The state of identifier <paramref name="id"/>; false when there is none (a reserved identifier outside the list included).</summary>
    public bool GetState(int id, out GameState? state)
    {
        state = StatesManager is { } states && (id >= 100 || (id >= 0 && id < states.ReservedStates.Count))
            ? states.GetState(id)
            : null;
        return state is not null;
    }

    /// <summary>Adds "gameState" (the current state's name) and "context" (every property's value by id).</summary>
    public void AddTo(IDictionary<string, object?> report)
    {
        var values = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        if (Context is not null)
            foreach (var (id, property) in Context.Properties)
                values[id] = property.Value;
        report["gameState"] = CurrentGameState?.Name;
        report["context"] = values;
    }

    private void SetGameStateInternal(int id)
    {
        var previous = CurrentGameState;
        previous?.InvokeStateExit();
        CurrentGameState = StatesManager?.GetState(id);
        CurrentGameState?.InvokeStateEnter();
        OnGamestateChanged?.Invoke(previous, CurrentGameState);
    }

    private void OnContextChanged(GameContextBase context)
    {
        if (StatesManager is not null && StatesManager.CheckTransitions(context, CurrentGameState, out int id))
            SetGameStateInternal(id);
    }

    private IEnumerator EnterMenuNextFrame()
    {
        yield return new Wait(0f);
        SetGameStateInternal((int)ReservedStatesIndexes.Menu);
    }
}
