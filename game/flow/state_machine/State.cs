using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>A state of a state machine; it does nothing itself but pass its hooks to its behaviours, in order.</summary>
public sealed class State : AssetRecord, IStateBehaviour
{
    public List<IStateBehaviour> stateBehaviours = new();

    public void OnEnterState()
    {
        for (int i = 0; i < stateBehaviours.Count; i++)
            stateBehaviours[i].OnEnterState();
    }

    public void OnExitState()
    {
        for (int i = 0; i < stateBehaviours.Count; i++)
            stateBehaviours[i].OnExitState();
    }

    public void OnUpdateState()
    {
        for (int i = 0; i < stateBehaviours.Count; i++)
            stateBehaviours[i].OnUpdateState();
    }

    public void OnFixedUpdate()
    {
        for (int i = 0; i < stateBehaviours.Count; i++)
            stateBehaviours[i].OnFixedUpdate();
    }
}
