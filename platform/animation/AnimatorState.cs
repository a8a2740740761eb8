namespace Whirlaxe.Platform.Animation;

/// <summary>A state of a controller: the clip it plays, at what rate, and where it may go next.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public List<AnimatorTransition> transitions = new();
}
