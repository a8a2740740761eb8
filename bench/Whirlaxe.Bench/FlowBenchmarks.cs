using BenchmarkDotNet.Attributes;
using Whirlaxe.Game.Flow.Data;
using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Game.Flow.StateMachine;
using static Whirlaxe.Game.Flow.Data.ConditionData;

namespace Whirlaxe.Bench;

/// <summary>Raising a shared event and assigning a watched data cell; both should allocate nothing.</summary>
[MemoryDiagnoser]
public class FlowBenchmarks
{
    private readonly Event _event = new() { Name = "BenchEvent" };
    private readonly IntData _cell = new() { Name = "BenchCell" };
    private int _heard;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _event.OnInvoked += () => _heard++;
        _event.OnInvoked += () => _heard += 2;
        _event.OnInvoked += () => _heard += 3;

        var condition = new IntConditionData { m_Data = _cell, m_compareLocal = true, m_ComparedLocal = 0, m_comparison = Comparison.Greater };
        var transition = new StateTransition { transitionConditions = { condition } };
        transition.Initialize();
        transition.OnStateChanged += _ => _heard++;
    }

    [Benchmark]
    public void RaiseEventWithThreeListeners() => _event.Invoke();

    /// <summary>Alternates 0 and 1, so every assignment flips the condition and reaches its transition.</summary>
    [Benchmark]
    public void AssignCellWatchedByCondition() => _cell.Value = _value ^= 1;
}
