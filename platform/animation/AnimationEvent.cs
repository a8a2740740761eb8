namespace Whirlaxe.Platform.Animation;

/// <summary>
/// A call made when a clip's playback reaches <see cref="Time"/>: the method <see cref="FunctionName"/>
/// on the components of the animated object. A method with one parameter receives
/// <see cref="FloatParameter"/>, <see cref="IntParameter"/> or <see cref="StringParameter"/>, by its type.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start at which the call is made.</summary>
    public float Time;

    /// <summary>Name of the method called on the animated object's components.</summary>
    public string FunctionName = "";

    /// <summary>Argument for a receiver that takes a float.</summary>
    public float FloatParameter;

    /// <summary>Argument for a receiver that takes an int.</summary>
    public int IntParameter;

    /// <summary>Argument for a receiver that takes a string.</summary>
    public string StringParameter = "";
}
