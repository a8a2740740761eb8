/*
 * Resolves a clip's curves to bindings on transforms and components, and delivers the clip's
 * events to their handlers. Bindings from BindingsOf are to be sampled before Flush, since angles
 * set on an EulerChannel reach the transform only there. ClipPlayback queues events while its play
 * head moves, and SendQueuedEvents calls the handlers later. Clear sets resolved work aside, and
 * the next BindingsOf takes it back if StillResolves finds the same targets. Restart raises
 * Generation, which makes a send in progress stop.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// Binds clips to the object a player animates: each clip's curves are resolved once to the
/// properties they drive, and its events are sent to the components of that object.
/// </summary>
internal sealed class PoseBinder
{
    private readonly Component _owner;
    private readonly Dictionary<AnimationClip, PropertyBinding[]> _bindings = new();
    /// <summary>
    /// One channel per transform, shared by its bindings, so curves on x, y and z change the same
    /// set of angles instead of overwriting each other.
    /// </summary>
    private readonly Dictionary<Transform, EulerChannel> _eulerByTransform = new();
    // What was resolved before a clear, taken again where the hierarchy still gives the same.
    private readonly Dictionary<AnimationClip, PropertyBinding[]> _keptBindings = new();
    private readonly Dictionary<Transform, EulerChannel> _keptEuler = new();
    /// <summary>
    /// The channels of _eulerByTransform as a list, for Flush to walk; the two are filled and
    /// cleared together.
    /// </summary>
    private readonly List<EulerChannel> _euler = new();
    private readonly List<AnimationEvent> _pendingEvents = new();
    /// <summary>
    /// Clear leaves this alone, so a message is logged once in the binder's life, not again after
    /// each rebind.
    /// </summary>
    private readonly HashSet<string> _warned = new();
    // Each receiver's handlers, asked for the first time an event reaches it.
    private readonly Dictionary<IClipEventReceiver, ClipEventHandlers> _handlers = new();

    public PoseBinder(Component owner) => _owner = owner;

    /// <summary>Drops every resolved binding; the next use resolves against the hierarchy as it is now.</summary>
    public void Clear()
    {
        foreach (var (clip, bindings) in _bindings)
            _keptBindings[clip] = bindings;
        foreach (var (transform, channel) in _eulerByTransform)
            _keptEuler[transform] = channel;
        _bindings.Clear();
        _eulerByTransform.Clear();
        _euler.Clear();
        Restart();
    }

    public PropertyBinding[] BindingsOf(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var bindings))
        {
            clip.EnsureValid();
            // A kept array saves building new bindings, but is used only if every curve still
            // leads to the same property.
            bindings = _keptBindings.TryGetValue(clip, out var kept) && StillResolves(clip, kept) ? kept : Resolve(clip);
            _bindings[clip] = bindings;
        }
        return bindings;
    }

    /// <summary>Writes the Euler angles that curves set this frame.</summary>
    public void Flush()
    {
        for (int i = 0; i < _euler.Count; i++)
            _euler[i].Flush();
    }

    /// <summary>
    /// Only stores the event, so no handler runs while a play head is still moving.
    /// </summary>
    public void QueueEvent(AnimationEvent animationEvent) => _pendingEvents.Add(animationEvent);

    /// <summary>Grows when the player starts afresh; events queued before then are no longer sent.</summary>
    public int Generation { get; private set; }

    public void Restart()
    {
        Generation++;
        _pendingEvents.Clear();
    }

    /// <summary>Calls the queued events in order, stopping if a receiver restarts the player.</summary>
    public void SendQueuedEvents()
    {
        // With three events queued, if the second one's handler calls Restart, the generation no
        // longer matches: the third is not sent, and events queued after the restart stay for the
        // next send. Without a restart, events a handler queues are sent in this same loop, as
        // Count is read on each pass.
        int generation = Generation;
        for (int i = 0; i < _pendingEvents.Count && Generation == generation; i++)
            Send(_pendingEvents[i]);
        if (Generation == generation)
            _pendingEvents.Clear();
    }

    /// <summary>
    /// Curves that find no target are warned about and left out, so the result may be shorter than
    /// the clip's curves, but it keeps their order, which StillResolves depends on.
    /// </summary>
    private PropertyBinding[] Resolve(AnimationClip clip)
    {
        var bindings = new List<PropertyBinding>(clip.Curves.Count);
        var root = _owner.Transform;
        for (int c = 0; c < clip.Curves.Count; c++)
        {
            var curve = clip.Curves[c];
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (target is null)
            {
                Warn($"{_owner}: clip '{clip.Name}' curve {c} animates '{curve.Path}', which is not under '{root.SceneObject.Name}'.");
                continue;
            }
            PropertyBinding? binding = null;
            if (TransformChannelOf(curve) is { } channel)
                binding = new PropertyBinding(curve, target, channel, IsEuler(channel) ? EulerOf(target) : null);
            else if (FindAnimated(curve, target, out var animated, out int id))
                binding = new PropertyBinding(curve, animated, id);
            if (binding is null)
                Warn($"{_owner}: clip '{clip.Name}' curve {c}: no component{(curve.Component.Length > 0 ? $" '{curve.Component}'" : "")} on '{target.Path}' animates '{curve.Property}'.");
            else
                bindings.Add(binding);
        }
        return bindings.ToArray();
    }

    /// <summary>Whether resolving the clip now would give exactly <paramref name="kept"/>: same curves on the same properties.</summary>
    private bool StillResolves(AnimationClip clip, PropertyBinding[] kept)
    {
        var root = _owner.Transform;
        // Index of the next kept binding to match. If curves 0 and 2 were bound and 1 was not,
        // kept has two entries; at curve 1, kept[1] holds curve 2, so wasBound is false and the
        // result stands only if curve 1 still finds nothing.
        int next = 0;
        for (int c = 0; c < clip.Curves.Count; c++)
        {
            var curve = clip.Curves[c];
            bool wasBound = next < kept.Length && kept[next].Curve == curve;
            var target = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            bool resolves = false, same = false;
            // EulerOf also registers the channel for Flush, so a kept binding that is reused still
            // gets its angles written.
            if (target is not null && TransformChannelOf(curve) is { } channel)
                (resolves, same) = (true, wasBound && kept[next].Drives(target, channel, IsEuler(channel) ? EulerOf(target) : null));
            else if (target is not null && FindAnimated(curve, target, out var animated, out int id))
                (resolves, same) = (true, wasBound && kept[next].Drives(animated, id));
            if (resolves != wasBound || (resolves && !same))
                return false;
            if (resolves)
                next++;
        }
        // Entries left over belong to curves the clip no longer has in that place.
        return next == kept.Length;
    }

    /// <summary>
    /// Null sends the curve to the component search; that covers any curve naming a component, even
    /// for a property such as localPosition.x.
    /// </summary>
    private static TransformChannel? TransformChannelOf(AnimationCurve curve) =>
        curve.Component.Length == 0 && TransformChannels.Parse(curve.Property) is { } channel && channel != TransformChannel.None ? channel : null;

    /// <summary>
    /// Relies on EulerX, EulerY and EulerZ standing together in the enum.
    /// </summary>
    private static bool IsEuler(TransformChannel channel) => channel is >= TransformChannel.EulerX and <= TransformChannel.EulerZ;

    /// <summary>
    /// The first live component in order that knows the property wins. A component name must equal
    /// the type's short name exactly; a base class name does not match.
    /// </summary>
    private static bool FindAnimated(AnimationCurve curve, Transform target, out IAnimatedProperties animated, out int id)
    {
        var components = target.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IAnimatedProperties candidate || component.IsDestroyed)
                continue;
            if (curve.Component.Length > 0 && component.GetType().Name != curve.Component)
                continue;
            id = candidate.FindAnimatedProperty(curve.Property);
            if (id >= 0)
            {
                animated = candidate;
                return true;
            }
        }
        animated = null!;
        id = -1;
        return false;
    }

    private EulerChannel EulerOf(Transform transform)
    {
        if (!_eulerByTransform.TryGetValue(transform, out var channel))
        {
            // The kept channel is the one kept bindings were built with; restarting it drops old
            // angles, so the next read comes from the transform.
            if (_keptEuler.TryGetValue(transform, out channel))
                channel.Restart();
            else
                channel = new EulerChannel(transform);
            _eulerByTransform[transform] = channel;
            _euler.Add(channel);
        }
        return channel;
    }

    private void Send(AnimationEvent animationEvent)
    {
        bool received = false;
        var components = _owner.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IClipEventReceiver receiver || components[i].IsDestroyed)
                continue;
            try
            {
                // The call runs even when received is already true, so every receiver gets the
                // event.
                received |= HandlersOf(receiver).Call(animationEvent);
            }
            catch (Exception e)
            {
                // A handler that threw did exist, so the missing-receiver warning is held back;
                // the loop goes on to the other components.
                received = true;
                Log.WriteTo(_owner.SceneObject.Engine, LogLevel.Error, $"{components[i]}: animation event '{animationEvent.Name}' failed: {e}");
            }
        }
        if (!received)
            Warn($"{_owner}: animation event '{animationEvent.Name}' has no receiver on '{_owner.SceneObject.Name}'.");
    }

    private ClipEventHandlers HandlersOf(IClipEventReceiver receiver)
    {
        if (!_handlers.TryGetValue(receiver, out var handlers))
        {
            handlers = new ClipEventHandlers();
            receiver.AddClipEventHandlers(handlers);
            // Stored only after the receiver has added its handlers; if that throws, as on a
            // duplicate name, the next event asks again.
            _handlers[receiver] = handlers;
        }
        return handlers;
    }

    private void Warn(string message)
    {
        if (_warned.Add(message))
            Log.WriteTo(_owner.SceneObject.Engine, LogLevel.Warning, message);
    }
}
