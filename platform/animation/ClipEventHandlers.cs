namespace Whirlaxe.Platform.Animation;

/// <summary>
/// One component's handlers for clip events, by event name. A handler takes nothing, or the event's
/// <see cref="AnimationEvent.FloatParameter"/>, <see cref="AnimationEvent.IntParameter"/> or
/// <see cref="AnimationEvent.StringParameter"/>, as its type says.
/// </summary>
public sealed class ClipEventHandlers
{
    // One name for each argument kind: a method taking a float would also fit a handler of an int.
    private readonly Dictionary<string, Delegate> _byName = new(StringComparer.Ordinal);

    /// <summary>Handles the event <paramref name="eventName"/> with no argument.</summary>
    public void Add(string eventName, Action handler) => Put(eventName, handler);

    /// <summary>Handles the event <paramref name="eventName"/> with its float argument.</summary>
    public void AddTakingFloat(string eventName, Action<float> handler) => Put(eventName, handler);

    /// <summary>Handles the event <paramref name="eventName"/> with its int argument.</summary>
    public void AddTakingInt(string eventName, Action<int> handler) => Put(eventName, handler);

    /// <summary>Handles the event <paramref name="eventName"/> with its string argument.</summary>
    public void AddTakingString(string eventName, Action<string> handler) => Put(eventName, handler);

    /// <summary>Calls the handler of <paramref name="animationEvent"/>'s name with the argument it takes; false when there is none.</summary>
    internal bool Call(AnimationEvent animationEvent)
    {
        if (!_byName.TryGetValue(animationEvent.Name, out var handler))
            return false;
        switch (handler)
        {
            case Action call: call(); break;
            case Action<float> call: call(animationEvent.FloatParameter); break;
            case Action<int> call: call(animationEvent.IntParameter); break;
            case Action<string> call: call(animationEvent.StringParameter); break;
        }
        return true;
    }

    private void Put(string eventName, Delegate handler)
    {
        if (!_byName.TryAdd(eventName, handler))
            throw new ArgumentException($"The clip event '{eventName}' has a handler already.", nameof(eventName));
    }
}
