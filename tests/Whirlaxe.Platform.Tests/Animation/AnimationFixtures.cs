/*
 * Builds the clips, curves, events and state machine parts that the animation tests put together,
 * and the headless host that plays them. The helpers only fill in data objects and keep no state,
 * so a test can still change what it gets before playing it. Two components stand at the receiving
 * end: EventReceiver writes down the clip events that reach it, and FadingImage offers one
 * property for a curve to drive. Tests run the host by whole frames and then read those components
 * or the transforms.
 */
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Platform.Tests.Animation;

/// <summary>Small clips, controllers and a host with frames of a quarter second (exact in binary).</summary>
internal static class AnimationFixtures
{
    /// <summary>
    /// Four frames make one second, and sums such as 0.25 + 0.25 = 0.5 carry no rounding, so tests
    /// can stop exactly on an event or a clip's end.
    /// </summary>
    public const float Frame = 0.25f;

    public static HeadlessHost NewHost(Log log) =>
        new(new EngineOptions { Log = log }, Frame);

    /// <summary>
    /// Keys stay in the order given, as nothing here sorts them. An empty path means the object
    /// that carries the player or animator.
    /// </summary>
    public static AnimationCurve Curve(string path, string property, params (float Time, float Value)[] keys) => new()
    {
        Path = path,
        Property = property,
        Keys = keys.Select(k => new Keyframe(k.Time, k.Value)).ToList(),
    };

    public static AnimationClip Clip(string name, float length, params AnimationCurve[] curves) => new()
    {
        Name = name,
        Length = length,
        Curves = curves.ToList(),
    };

    public static AnimationEvent Event(float time, string function, float floatParameter = 0f, int intParameter = 0, string stringParameter = "") => new()
    {
        Time = time,
        Name = function,
        FloatParameter = floatParameter,
        IntParameter = intParameter,
        StringParameter = stringParameter,
    };

    public static AnimatorParameter Parameter(string name, AnimatorParameterType type) => new() { Name = name, Type = type };

    public static AnimatorCondition When(string parameter, ConditionTest mode, float threshold = 0f) =>
        new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    public static AnimatorTransition To(string destination, float duration, params AnimatorCondition[] conditions) =>
        new() { Destination = destination, Duration = duration, Conditions = conditions.ToList() };

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions) =>
        new() { Name = name, Clip = clip, Transitions = transitions.ToList() };
}

/// <summary>Counts the animation events it receives, with their arguments.</summary>
internal sealed class EventReceiver : Component, IClipEventReceiver
{
    public readonly List<string> Calls = new();

    public void AddClipEventHandlers(ClipEventHandlers handlers)
    {
        // Names are tied to handlers here, so the private Hidden can be reached while a public
        // method left out of this list cannot.
        handlers.Add(nameof(ThrowAxe), ThrowAxe);
        handlers.AddTakingFloat(nameof(Step), Step);
        handlers.AddTakingInt(nameof(Count), Count);
        handlers.AddTakingString(nameof(Say), Say);
        handlers.Add(nameof(Hidden), Hidden);
        handlers.Add(nameof(Fail), Fail);
    }

    public void ThrowAxe() => Calls.Add($"ThrowAxe@{Time.Time}");

    public void Step(float size) => Calls.Add($"Step({size})");

    public void Count(int number) => Calls.Add($"Count({number})");

    public void Say(string text) => Calls.Add($"Say({text})");

    private void Hidden() => Calls.Add("Hidden");

    public void Fail() => throw new InvalidOperationException("receiver broke");

    // A method of an event's name that no handler is given for: the event does not reach it.
    public void NotGiven() => Calls.Add("NotGiven");
}

/// <summary>A component with one animatable property, like an interface image's alpha.</summary>
internal sealed class FadingImage : Component, IAnimatedProperties
{
    public float Alpha = 1f;

    /// <summary>
    /// Zero is a valid id, so -1 marks an unknown property; with a single id the getter and setter
    /// can ignore their argument.
    /// </summary>
    public int FindAnimatedProperty(string property) => property == "color.a" ? 0 : -1;

    public float GetAnimatedProperty(int id) => Alpha;

    public void SetAnimatedProperty(int id, float value) => Alpha = value;
}
