using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// An authored animation: float curves on properties of an object and its descendants, and
/// events at clip times. <see cref="length"/> is the clip's length in seconds as stored; players
/// play it for that long, whatever the keys say.
/// </summary>
public sealed class AnimationClip : AssetRecord
{
    public float length;
    public bool loop;
    public List<AnimationCurve> curves = new();
    public List<AnimationEvent> events = new();

    private bool _validated;

    /// <summary>Checks the clip; throws <see cref="InvalidDataException"/> naming the place and the fault.</summary>
    public void Validate()
    {
        if (!float.IsFinite(length) || length < 0f)
            throw Fault("length", $"must be zero or a positive number of seconds, not {length}");
        for (int c = 0; c < curves.Count; c++)
        {
            var curve = curves[c] ?? throw Fault($"curves[{c}]", "is empty");
            if (string.IsNullOrWhiteSpace(curve.property))
                throw Fault($"curves[{c}].property", "names no property");
            if (string.IsNullOrEmpty(curve.component) && TransformChannels.Parse(curve.property) is null)
                throw Fault($"curves[{c}].property", $"'{curve.property}' is not a transform property ({TransformChannels.Known})");
            if (curve.keys.Count == 0)
                throw Fault($"curves[{c}].keys", "a curve needs at least one key");
            for (int k = 0; k < curve.keys.Count; k++)
            {
                var key = curve.keys[k] ?? throw Fault($"curves[{c}].keys[{k}]", "is empty");
                if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
                    throw Fault($"curves[{c}].keys[{k}]", $"time and value must be numbers (time {key.time}, value {key.value})");
                if (k > 0 && key.time < curve.keys[k - 1].time)
                    throw Fault($"curves[{c}].keys[{k}].time", $"{key.time} comes before the previous key's {curve.keys[k - 1].time}; keys must be in time order");
            }
        }
        for (int e = 0; e < events.Count; e++)
        {
            var animationEvent = events[e] ?? throw Fault($"events[{e}]", "is empty");
            if (string.IsNullOrWhiteSpace(animationEvent.functionName))
                throw Fault($"events[{e}].functionName", "names no method");
            if (!float.IsFinite(animationEvent.time) || animationEvent.time < 0f || animationEvent.time > length)
                throw Fault($"events[{e}].time", $"{animationEvent.time} is outside the clip (0 to {length} s)");
        }
        // Playback walks events in time order; a stable sort keeps same-time events as authored.
        events = events.OrderBy(static e => e.time).ToList();
        _validated = true;
    }

    protected override void OnLoaded() => Validate();

    internal void EnsureValid()
    {
        if (!_validated)
            Validate();
    }

    private InvalidDataException Fault(string place, string reason) =>
        new($"animation clip '{Name}' at $.{place}: {reason}");
}
