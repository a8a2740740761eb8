namespace Whirlaxe.Platform.Animation;

/// <summary>
/// A call made when a clip's playback reaches <see cref="time"/>: the method <see cref="functionName"/>
/// on the components of the animated object. A method with one parameter receives
/// <see cref="floatParameter"/>, <see cref="intParameter"/> or <see cref="stringParameter"/>, by its type.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
}
