namespace Whirlaxe.Platform.Animation;

/// <summary>
/// A moment of a clip that the animated object's components answer: when playback reaches
/// <see cref="Time"/>, every <see cref="IClipEventReceiver"/> there with a handler for <see cref="Name"/>
/// is called; a handler that takes an argument receives <see cref="FloatParameter"/>,
/// <see cref="IntParameter"/> or <see cref="StringParameter"/>, by its type.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the clip's start at which the call is made.</summary>
    public float Time;

    /// <summary>The event's name, under which components give their handlers.</summary>
    public string Name = "";

    /// <summary>Argument for a handler that takes a float.</summary>
    public float FloatParameter;

    /// <summary>Argument for a handler that takes an int.</summary>
    public int IntParameter;

    /// <summary>Argument for a handler that takes a string.</summary>
    public string StringParameter = "";
}
