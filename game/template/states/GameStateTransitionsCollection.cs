/*
 * Holds the transitions that GameStatesManager scans from index 0, so an earlier match wins over a
 * later one; loading throws on null entries because that scan dereferences each without a check.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>An asset record holding automatic transitions, tried in order.</summary>
public sealed class GameStateTransitionsCollection : AssetRecord
{
    [Authored] private GameStateTransition[] m_Transitions = [];

    public GameStateTransition[] Transitions
    {
        get => m_Transitions;
        init => m_Transitions = value;
    }

    protected override void OnLoaded()
    {
        if (m_Transitions is null)
            throw new InvalidOperationException("m_Transitions is missing; write [] for no transitions.");
        for (int i = 0; i < m_Transitions.Length; i++)
        {
            if (m_Transitions[i] is null)
                throw new InvalidOperationException($"m_Transitions[{i}] is empty; write a transition there or remove the entry.");
            // FindProblem returns null for a sound transition, so only a message matches; a null
            // second condition in the third transition gives "m_Transitions[2]:
            // m_serializedConditions[1] names no condition."
            if (m_Transitions[i].FindProblem() is { } problem)
                throw new InvalidOperationException($"m_Transitions[{i}]: {problem}");
        }
    }
}
