/*
 * Builds the cells, conditions, transitions and machine descriptions that the flow tests need,
 * without content files, along with helpers that record what was called. Loaded is the base: it
 * names an asset, configures it and then reports it as loaded, and the cell and description
 * builders go through it. JournalBehaviour writes state calls to a list that several behaviours
 * can share, which makes their order across states testable. CallCounter does the same for methods
 * bound to action lists.
 */
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.StateMachine;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>Code-built assets and scenes for the flow tests.</summary>
internal static class FlowFixtures
{
    /// <summary>An asset as the content loader hands it out: named and told it is loaded.</summary>
    public static T Loaded<T>(string name, Action<T>? configure = null) where T : AssetRecord, new()
    {
        // The name has to be set before OnLoaded, because a cell stores its value under that name.
        var asset = new T { Name = name };
        // Configuring comes before OnLoaded as well; a cell's editor value set later would miss
        // the moment it is stored.
        configure?.Invoke(asset);
        ((AssetRecord)asset).OnLoaded();
        return asset;
    }

    public static IntData IntCell(string name, int editorValue = 0) => Loaded<IntData>(name, c => c.m_editorValue = editorValue);

    public static BoolData BoolCell(string name, bool editorValue = false) => Loaded<BoolData>(name, c => c.m_editorValue = editorValue);

    /// <summary>
    /// Returned without Initialize, so Value can be read at once, but edges are not reported until
    /// the test or an owning transition initialises it.
    /// </summary>
    public static IntConditionData IntCondition(IntData cell, ConditionData.Comparison comparison, int compared) => new()
    {
        m_Data = cell,
        m_compareLocal = true,
        m_ComparedLocal = compared,
        m_comparison = comparison,
    };

    /// <summary>
    /// With no conditions passed, the list is empty rather than null. The transition is not
    /// initialised here.
    /// </summary>
    public static StateTransition Transition(State from, State to, TransitionMode mode, params IStateMachineTransitionCompare[] conditions) => new()
    {
        startState = from,
        endState = to,
        transitionMode = mode,
        transitionConditions = conditions.ToList(),
    };

    public static StateMachineDescription Description(State starting, params StateTransition[] transitions) =>
        Loaded<StateMachineDescription>("machine", d =>
        {
            // Both fields are filled inside the configure step, so the description is complete
            // when OnLoaded runs.
            d._startingState = starting;
            d._stateTransitions = transitions.ToList();
        });

    /// <summary>
    /// A null sink keeps log output out of the test run, while the engine's log can still be asked
    /// for its error count.
    /// </summary>
    public static HeadlessHost Host() => new(new EngineOptions { Log = new Log { Sink = null } });
}

/// <summary>A state behaviour that writes "enter A", "exit A", "update A" to a shared journal.</summary>
internal sealed class JournalBehaviour : IStateBehaviour
{
    private readonly List<string> _journal;

    public JournalBehaviour(string name, List<string> journal)
    {
        Name = name;
        _journal = journal;
    }

    public string Name { get; }

    public Action? OnEnter { get; set; }

    public Action? OnExit { get; set; }

    public void OnEnterState()
    {
        // The entry is written before the callback runs, so if OnEnter starts another transition,
        // the journal lists this entry ahead of whatever that causes. OnExitState keeps the same
        // order.
        _journal.Add("enter " + Name);
        OnEnter?.Invoke();
    }

    public void OnExitState()
    {
        _journal.Add("exit " + Name);
        OnExit?.Invoke();
    }

    public void OnUpdateState() => _journal.Add("update " + Name);

    public void OnFixedUpdate() => _journal.Add("fixed " + Name);
}

/// <summary>A scene component whose methods action lists bind to; it counts the calls by name.</summary>
public sealed class CallCounter : Component
{
    /// <summary>
    /// Keeps the calls in order, so a test can check their sequence as well as their number.
    /// </summary>
    public List<string> Calls { get; } = new();

    public void Hit() => Calls.Add("Hit");

    public void OnTrue() => Calls.Add("OnTrue");

    public void OnFalse() => Calls.Add("OnFalse");

    /// <summary>
    /// Matches the exact method name and gives 0 for one that was not called.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
