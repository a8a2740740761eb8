using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tweening;

/// <summary>
/// Runs tweens on scaled game time, advanced once per frame after the routines. Tweens step in
/// the order they were started, so when several animate one property, each writes every frame
/// and the latest started writes last. A tween started during a frame takes its first step in
/// that frame's advance with no time elapsed (a zero-length tween is then already at its end), so
/// it ends <c>delay + duration</c> seconds of game time after it was started. A tween reads its
/// start value when its delay is over. A tween tied to an object stops, without completing, once
/// that object is destroyed. Nothing is allocated per frame: ended tweens are reused.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>The curve of a tween started without one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<TweenInstance> _running = new();
    private readonly Stack<TweenInstance> _free = new();
    private readonly GameTime _time;
    private readonly Log _log;

    internal TweenRunner(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _running)
                if (!tween.Ended)
                    count++;
            return count;
        }
    }

    /// <summary>Scales <paramref name="target"/>'s local scale to a uniform <paramref name="endScale"/>.</summary>
    public Tween Scale(Transform target, float endScale, float duration, Ease ease = DefaultEase, float delay = 0f) =>
        Scale(target, new Vector3(endScale), duration, ease, delay);

    /// <summary>Scales <paramref name="target"/>'s local scale to <paramref name="endScale"/>; stops if its object is destroyed.</summary>
    public Tween Scale(Transform target, Vector3 endScale, float duration, Ease ease = DefaultEase, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Begin(TweenKind.Scale, endScale, duration, ease, delay, target.SceneObject);
        tween.Transform = target;
        return new Tween(tween);
    }

    /// <summary>Tweens a float from the value <paramref name="getter"/> gives when the delay is over to <paramref name="endValue"/>, writing through <paramref name="setter"/>.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float endValue, float duration, Ease ease = DefaultEase, float delay = 0f, SceneObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Begin(TweenKind.Float, new Vector3(endValue, 0f, 0f), duration, ease, delay, link);
        tween.GetFloat = getter;
        tween.SetFloat = setter;
        return new Tween(tween);
    }

    /// <summary>Tweens a float between two given values, writing through <paramref name="setter"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> setter, Ease ease = DefaultEase, float delay = 0f, SceneObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Begin(TweenKind.Float, new Vector3(to, 0f, 0f), duration, ease, delay, link);
        tween.SetFloat = setter;
        tween.FixedStart = true;
        tween.Start = new Vector3(from, 0f, 0f);
        return new Tween(tween);
    }

    /// <summary>Tweens a vector from the value <paramref name="getter"/> gives when the delay is over to <paramref name="endValue"/>, writing through <paramref name="setter"/>.</summary>
    public Tween Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, Ease ease = DefaultEase, float delay = 0f, SceneObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Begin(TweenKind.Vector, endValue, duration, ease, delay, link);
        tween.GetVector = getter;
        tween.SetVector = setter;
        return new Tween(tween);
    }

    /// <summary>Tweens a vector between two given values, writing through <paramref name="setter"/>.</summary>
    public Tween Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> setter, Ease ease = DefaultEase, float delay = 0f, SceneObject? link = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Begin(TweenKind.Vector, to, duration, ease, delay, link);
        tween.SetVector = setter;
        tween.FixedStart = true;
        tween.Start = from;
        return new Tween(tween);
    }

    /// <summary>Kills every tween without completing it.</summary>
    public void KillAll()
    {
        foreach (var tween in _running)
            tween.Ended = true;
    }

    internal void Advance(float deltaTime)
    {
        int frame = _time.FrameCount;
        // Tweens started by a completion callback during this pass wait for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.Ended)
                Step(tween, tween.CreatedFrame == frame ? 0f : deltaTime);
        }

        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.Ended)
            {
                tween.Clear();
                _free.Push(tween);
            }
            else
            {
                _running[kept++] = tween;
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private TweenInstance Begin(TweenKind kind, Vector3 end, float duration, Ease ease, float delay, SceneObject? link)
    {
        var tween = _free.Count > 0 ? _free.Pop() : new TweenInstance();
        tween.Kind = kind;
        tween.End = end;
        tween.Duration = duration;
        tween.Delay = float.IsNaN(delay) ? 0f : delay;
        tween.Ease = ease;
        tween.Link = link;
        tween.CreatedFrame = _time.FrameCount;
        _running.Add(tween);
        return tween;
    }

    private void Step(TweenInstance tween, float deltaTime)
    {
        if (tween.Link is { IsDestroyed: true })
        {
            tween.Ended = true;
            return;
        }
        tween.Elapsed += deltaTime;
        if (tween.Elapsed < tween.Delay)
            return;
        try
        {
            if (!tween.Began)
            {
                tween.Began = true;
                if (!tween.FixedStart)
                    tween.Start = tween.Read();
            }
            float active = tween.Elapsed - tween.Delay;
            // Negative, zero and NaN durations end at the first step.
            bool done = !(active < tween.Duration);
            if (!done)
            {
                float eased = Easing.Evaluate(tween.Ease, active / tween.Duration);
                tween.Write(tween.Start + (tween.End - tween.Start) * eased);
                return;
            }
            tween.Write(tween.End);
            tween.Ended = true;
            tween.Completed?.Invoke();
        }
        catch (Exception e)
        {
            tween.Ended = true;
            _log.Error($"A tween failed and was stopped: {e}");
        }
    }
}
