namespace Whirlaxe.Platform.Animation;

/// <summary>
/// A move to the state <see cref="Destination"/> once every condition holds (and, with
/// <see cref="WaitsForExitTime"/>, once the source state has played <see cref="ExitTime"/> of its clip
/// lengths), cross-fading over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Name of the state moved to.</summary>
    public string Destination = "";

    /// <summary>Tests that must all hold; a trigger among them is cleared when the transition fires.</summary>
    public List<AnimatorCondition> Conditions = new();

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float Duration;

    /// <summary>Whether the transition also waits for the source state to reach <see cref="ExitTime"/>.</summary>
    public bool WaitsForExitTime;

    /// <summary>Clip lengths the source state must have played before the transition may fire, loops included.</summary>
    public float ExitTime = 1f;

    internal int DestinationIndex { get; set; }
}
