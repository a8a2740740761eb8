using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>Creates the runner of <see cref="description"/> on its first frame and ticks it every frame.</summary>
public sealed class StateMachineManager : Component, IReportSource
{
    public StateMachineDescription? description;

    private StateMachineRunner? _runner;

    public StateMachineRunner? Runner => _runner;

    public string ReportName => description?.Name ?? Name;

    public string ReportState => _runner?.CurrentState?.Name ?? "";

    protected override void OnStart()
    {
        if (description is null)
            return;
        // A reloaded scene makes a new runner for the same description: the earlier one must stop
        // reacting first, or each screen handler would run once per runner.
        description.Runner = null;
        _runner = new StateMachineRunner(description);
        description.Runner = _runner;
    }

    protected override void OnUpdate() => _runner?.Update();

    protected override void OnDestroyed() => _runner?.Detach();
}
