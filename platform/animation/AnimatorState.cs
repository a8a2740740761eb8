namespace Whirlaxe.Platform.Animation;

/// <summary>A state of a controller: the clip it plays, at what rate, and where it may go next.</summary>
public sealed class AnimatorState
{
    /// <summary>The name transitions and <see cref="Animator.CurrentState"/> use.</summary>
    public string Name = "";

    /// <summary>The clip played while in the state; none leaves the pose as it is.</summary>
    public AnimationClip? Clip;

    /// <summary>Rate of the clip in this state, times the animator's own; 1 is as authored.</summary>
    public float Speed = 1f;

    /// <summary>Ways out of the state, tried in order after the controller's global ones.</summary>
    public List<AnimatorTransition> Transitions = new();
}
