namespace Whirlaxe.Platform.Animation;

/// <summary>The play head of one clip: its time, looping, and the events it passes.</summary>
internal sealed class ClipPlayback
{
    // A huge frame on a short looping clip sends each event at most this many times.
    private const int MaxLoopsPerAdvance = 4;

    private PropertyBinding[] _bindings = Array.Empty<PropertyBinding>();
    private bool _fresh;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Time within the clip, 0 to its length.</summary>
    public float Time { get; private set; }

    /// <summary>Clip lengths played since the start, loops included; 1 or more once a clip without loop has ended.</summary>
    public float NormalizedTime { get; private set; }

    public bool Finished => Clip is { } clip && !Loops(clip) && Time >= clip.Length && !_fresh;

    public void Start(AnimationClip? clip, PoseBinder binder)
    {
        Clip = clip;
        _bindings = clip is null ? Array.Empty<PropertyBinding>() : binder.BindingsOf(clip);
        Time = 0f;
        NormalizedTime = 0f;
        _fresh = true;
    }

    public void Stop() => Clip = null;

    /// <summary>Moves the play head by <paramref name="seconds"/> and queues the events passed (those at the start time too, on the first move).</summary>
    public void Advance(float seconds, PoseBinder binder)
    {
        var clip = Clip;
        if (clip is null)
            return;
        float from = Time;
        // A negative or NaN step (speed misuse) holds the play head.
        float to = seconds > 0f ? from + seconds : from;
        bool first = _fresh;
        _fresh = false;
        if (!Loops(clip))
        {
            if (!first && from >= clip.Length)
                return;
            to = Math.Min(to, clip.Length);
            QueueEvents(clip, from, to, first, binder);
            Time = to;
            NormalizedTime = clip.Length > 0f ? to / clip.Length : 1f;
            return;
        }
        NormalizedTime += (to - from) / clip.Length;
        for (int loops = 0; to >= clip.Length && loops < MaxLoopsPerAdvance; loops++)
        {
            QueueEvents(clip, from, clip.Length, first, binder);
            to -= clip.Length;
            from = 0f;
            first = true;
        }
        to %= clip.Length;
        QueueEvents(clip, from, to, first, binder);
        Time = to;
    }

    /// <summary>Writes the clip's pose at the play head, mixed into the current pose by <paramref name="weight"/>.</summary>
    public void Sample(float weight)
    {
        if (Clip is null)
            return;
        for (int i = 0; i < _bindings.Length; i++)
            _bindings[i].Apply(Time, weight);
    }

    private static bool Loops(AnimationClip clip) => clip.Loop && clip.Length > 0f;

    private static void QueueEvents(AnimationClip clip, float from, float to, bool includeFrom, PoseBinder binder)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if ((t > from || (includeFrom && t == from)) && t <= to)
                binder.QueueEvent(events[i]);
        }
    }
}
