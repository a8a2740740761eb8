using Whirlaxe.Game.Template.Context;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// The states of a template game and its data: reserved states (identifier = index), the game's
/// own states (identifier = index + 100), the context's declared properties and the automatic transitions.
/// </summary>
public sealed class GameStatesManager : AssetRecord
{
    public List<ReservedGameState> ReservedStates = new();
    public List<GameState> States = new();
    public GameContextPropertiesCollection[] PropertiesCollections = [];
    public GameStateTransitionsCollection[] TransitionsCollections = [];

    /// <summary>
    /// Below 100 the reserved state at that index (outside the reserved list: <see cref="ArgumentOutOfRangeException"/>);
    /// from 100 the user state at index id mod 100, or none beyond the list.
    /// </summary>
    public GameState? GetState(int id)
    {
        if (id < 100)
        {
            if (id < 0 || id >= ReservedStates.Count)
                throw new ArgumentOutOfRangeException(nameof(id), id, $"{Name} has {ReservedStates.Count} reserved states; there is no reserved state {id}.");
            return ReservedStates[id];
        }
        int index = id % 100;
        return index < States.Count ? States[index] : null;
    }

    public GameState? GetState(ReservedStatesIndexes id) => GetState((int)id);

    /// <summary>The identifier of <paramref name="state"/>, found by identity in the user states first, then the reserved ones; −1 when absent.</summary>
    public int GetStateIndex(GameState? state)
    {
        if (state is null)
            return -1;
        int index = IndexOf(States, state);
        if (index < 0)
            index = IndexOf(ReservedStates, state);
        return index < 0 ? -1 : state.GetIdFromIndex(index);
    }

    // A plain loop: a capturing predicate would allocate on every context change, which asks this.
    private static int IndexOf<T>(List<T> list, GameState state) where T : GameState
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], state))
                return i;
        return -1;
    }

    /// <summary>
    /// The first automatic transition, in collection and list order, that starts in the current
    /// state, holds on the context and leads elsewhere; true with its target, else false and −1.
    /// </summary>
    public bool CheckTransitions(GameContextBase context, GameState? currentGameState, out int outStateId)
    {
        outStateId = -1;
        if (currentGameState is null || TransitionsCollections is null)
            return false;
        int current = GetStateIndex(currentGameState);
        foreach (var collection in TransitionsCollections)
        {
            if (collection is null)
                continue;
            foreach (var transition in collection.Transitions)
            {
                if (!transition.Automatic || transition.EnterState != current || !transition.CheckTransition(context))
                    continue;
                if (transition.OutState != current)
                {
                    outStateId = transition.OutState;
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Refuses what would only fail in play: empty entries, transitions to missing states, conditions on undeclared properties.</summary>
    protected override void OnLoaded()
    {
        RequireEntries(ReservedStates, nameof(ReservedStates));
        RequireEntries(States, nameof(States));
        RequireEntries(PropertiesCollections, nameof(PropertiesCollections));
        RequireEntries(TransitionsCollections, nameof(TransitionsCollections));
        foreach (var collection in TransitionsCollections)
        {
            for (int i = 0; i < collection.Transitions.Length; i++)
            {
                var transition = collection.Transitions[i];
                string at = $"transition {i} of {collection.Name}";
                RequireState(transition.EnterState, at);
                RequireState(transition.OutState, at);
                foreach (var condition in transition.SerializedConditions)
                    RequireDeclared(condition, at);
            }
        }
    }

    private static void RequireEntries<T>(IReadOnlyList<T>? list, string field)
    {
        if (list is null)
            throw new InvalidOperationException($"{field} is missing; write [] for none.");
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null)
                throw new InvalidOperationException($"{field}[{i}] is empty.");
    }

    /// <summary>Whether <paramref name="id"/> names a state of the lists: a reserved index below 100, a game state's index (id mod 100) from 100.</summary>
    public bool HasState(int id) => id < 100 ? id >= 0 && id < ReservedStates.Count : id % 100 < States.Count;

    /// <summary>Why <paramref name="id"/> names no state, in words for a designer; null when it names one.</summary>
    internal string? WhyNoState(int id)
    {
        if (HasState(id))
            return null;
        if (id < 0)
            return $"names state {id}, which is not in {nameof(ReservedStates)}: identifiers are 0 and up";
        var (list, count, first) = id < 100 ? (nameof(ReservedStates), ReservedStates.Count, 0) : (nameof(States), States.Count, 100);
        return $"names state {id}, which is not in {list}: {Name} lists {(count == 0 ? "none" : $"{first}..{first + count - 1}")}";
    }

    /// <summary>The first declaration of <paramref name="id"/> in the collections, in the order the context registers them; none when no collection declares it.</summary>
    internal GameContextPropertyBase? FindDeclared(string id)
    {
        foreach (var collection in PropertiesCollections)
            foreach (var property in collection.Properties)
                if (property.Id == id)
                    return property;
        return null;
    }

    private void RequireState(int id, string at)
    {
        if (WhyNoState(id) is { } reason)
            throw new InvalidOperationException($"{at} {reason}.");
    }

    private void RequireDeclared(Condition condition, string at)
    {
        var (id, type) = condition switch
        {
            ConditionCompareIntValue c => (c.attributeId, Context.ValueType.Int),
            ConditionCompareFloatValue c => (c.attributeId, Context.ValueType.Float),
            _ => (null, default),
        };
        if (id is null)
            return;
        var declared = FindDeclared(id);
        if (declared is null)
            throw new InvalidOperationException($"{at}: condition {condition.Name} reads '{id}', which no collection of {nameof(PropertiesCollections)} declares.");
        if (declared.Type != type)
            throw new InvalidOperationException($"{at}: condition {condition.Name} compares '{id}' as {type}, but it is declared as {declared.Type}.");
    }
}
