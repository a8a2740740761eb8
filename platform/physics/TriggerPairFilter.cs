using Jitter2.Collision;

namespace Whirlaxe.Platform.Physics;

/// <summary>Keeps trigger volumes out of the solver. Runs on worker threads too: stateless.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not TriggerProxy && proxyB is not TriggerProxy;
}
