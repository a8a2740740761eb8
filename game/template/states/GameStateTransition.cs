using Whirlaxe.Game.Template.Context;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>A transition from one state to another, taken automatically when all its conditions hold on the context.</summary>
public sealed class GameStateTransition
{
    [Authored, StateId] private int m_enterState;
    [Authored, StateId] private int m_outState;
    [Authored] private bool m_automatic;
    [Authored] private Condition[] m_serializedConditions = [];

    // Code conditions; nothing adds to them here, but a game may.
    private readonly List<Func<GameContextBase, bool>> m_conditions = new();

    public GameStateTransition()
    {
    }

    public GameStateTransition(int enterState, int outState, bool automatic, params Condition[] conditions)
    {
        m_enterState = enterState;
        m_outState = outState;
        m_automatic = automatic;
        m_serializedConditions = conditions;
    }

    public int EnterState => m_enterState;

    public int OutState => m_outState;

    public bool Automatic => m_automatic;

    public IReadOnlyList<Condition> SerializedConditions => m_serializedConditions;

    public List<Func<GameContextBase, bool>> Conditions => m_conditions;

    /// <summary>What is wrong with the stored conditions, or null.</summary>
    internal string? FindProblem()
    {
        if (m_serializedConditions is null)
            return "m_serializedConditions is missing; write [] for no conditions.";
        int missing = Array.IndexOf(m_serializedConditions, null);
        return missing >= 0 ? $"m_serializedConditions[{missing}] names no condition." : null;
    }

    /// <summary>True when every code condition, then every designer condition, holds; stops at the first that fails.</summary>
    public bool CheckTransition(GameContextBase context)
    {
        foreach (var condition in m_conditions)
            if (!condition(context))
                return false;
        foreach (var condition in m_serializedConditions)
            if (!condition.CheckCondition(context))
                return false;
        return true;
    }
}
