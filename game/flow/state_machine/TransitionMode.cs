namespace Whirlaxe.Game.Flow.StateMachine;

/// <summary>Which moves a transition serves: fired by its conditions, by requests, or both.</summary>
public enum TransitionMode
{
    Automatic = 0,
    Manual = 1,
    AutomaticAndManual = 2,
}
