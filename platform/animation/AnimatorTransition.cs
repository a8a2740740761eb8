namespace Whirlaxe.Platform.Animation;

/// <summary>
/// A move to the state <see cref="destination"/> once every condition holds (and, with
/// <see cref="waitsForExitTime"/>, once the source state has played <see cref="exitTime"/> of its clip
/// lengths), cross-fading over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public string destination = "";
    public List<AnimatorCondition> conditions = new();
    public float duration;
    public bool waitsForExitTime;
    public float exitTime = 1f;

    internal int DestinationIndex { get; set; }
}
