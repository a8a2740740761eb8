using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow;

/// <summary>Creates the runner of <see cref="description"/> on its first frame and ticks it every frame.</summary>
public sealed class StateMachineManager : Component
{
    public StateMachineDescription? description;

    private StateMachineRunner? _runner;

    public StateMachineRunner? Runner => _runner;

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
