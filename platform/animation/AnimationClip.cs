using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// An authored animation: float curves on properties of an object and its descendants, and
/// events at clip times. <see cref="Length"/> is the clip's length in seconds as stored; players
/// play it for that long, whatever the keys say.
/// </summary>
public sealed class AnimationClip : AssetRecord
{
    /// <summary>Seconds the clip lasts, as stored.</summary>
    public float Length;

    /// <summary>Whether playback wraps to the start at the end rather than holding the last pose.</summary>
    public bool Loop;

    /// <summary>The properties the clip drives, one curve each.</summary>
    public List<AnimationCurve> Curves = new();

    /// <summary>Calls made as playback passes their times; in time order once validated.</summary>
    public List<AnimationEvent> Events = new();

    private bool _validated;

    /// <summary>Checks the clip; throws <see cref="InvalidDataException"/> naming the place and the fault.</summary>
    public void Validate()
    {
        if (!float.IsFinite(Length) || Length < 0f)
            throw Fault("length", $"must be zero or a positive number of seconds, not {Length}");
        for (int c = 0; c < Curves.Count; c++)
        {
            var curve = Curves[c] ?? throw Fault($"curves[{c}]", "is empty");
            if (string.IsNullOrWhiteSpace(curve.Property))
                throw Fault($"curves[{c}].property", "names no property");
            if (string.IsNullOrEmpty(curve.Component) && TransformChannels.Parse(curve.Property) is null)
                throw Fault($"curves[{c}].property", $"'{curve.Property}' is not a transform property ({TransformChannels.Known})");
            if (curve.Keys.Count == 0)
                throw Fault($"curves[{c}].keys", "a curve needs at least one key");
            for (int k = 0; k < curve.Keys.Count; k++)
            {
                var key = curve.Keys[k] ?? throw Fault($"curves[{c}].keys[{k}]", "is empty");
                if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
                    throw Fault($"curves[{c}].keys[{k}]", $"time and value must be numbers (time {key.Time}, value {key.Value})");
                if (k > 0 && key.Time < curve.Keys[k - 1].Time)
                    throw Fault($"curves[{c}].keys[{k}].time", $"{key.Time} comes before the previous key's {curve.Keys[k - 1].Time}; keys must be in time order");
            }
        }
        for (int e = 0; e < Events.Count; e++)
        {
            var animationEvent = Events[e] ?? throw Fault($"events[{e}]", "is empty");
            if (string.IsNullOrWhiteSpace(animationEvent.Name))
                throw Fault($"events[{e}].name", "names no event");
            if (!float.IsFinite(animationEvent.Time) || animationEvent.Time < 0f || animationEvent.Time > Length)
                throw Fault($"events[{e}].time", $"{animationEvent.Time} is outside the clip (0 to {Length} s)");
        }
        // Playback walks events in time order; a stable sort keeps same-time events as authored.
        Events = Events.OrderBy(static e => e.Time).ToList();
        _validated = true;
    }

    /// <inheritdoc/>
    protected override void OnLoaded() => Validate();

    internal void EnsureValid()
    {
        if (!_validated)
            Validate();
    }

    private InvalidDataException Fault(string place, string reason) =>
        new($"animation clip '{Name}' at $.{place}: {reason}");
}
