using System.Collections;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// Runs component routines. A routine advances once per frame at most: <c>null</c> waits a frame,
/// <see cref="Wait"/> waits scaled time, a <see cref="Routine"/> waits for that routine.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private Routine[] _snapshot = new Routine[16];
    private readonly GameTime _time;
    private readonly Log _log;

    internal RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.SceneObject.IsOnInTree)
            throw new InvalidOperationException($"Cannot start a routine on '{owner.SceneObject.Name}': the object is not active.");
        var routine = new Routine(owner, body);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsRunning = false;
        _running.Remove(routine);
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].IsRunning = false;
                _running.RemoveAt(i);
            }
        }
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner.SceneObject == sceneObject)
            {
                _running[i].IsRunning = false;
                _running.RemoveAt(i);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this pass wait for the next frame.</summary>
    internal void ResumeAll()
    {
        int count = _running.Count;
        if (count == 0)
            return;
        if (_snapshot.Length < count)
            _snapshot = new Routine[Math.Max(count, _snapshot.Length * 2)];
        _running.CopyTo(_snapshot);
        for (int i = 0; i < count; i++)
        {
            var routine = _snapshot[i];
            _snapshot[i] = null!;
            if (!routine.IsRunning || routine.ResumeFrame >= _time.FrameCount)
                continue;
            if (routine.WaitingFor is { IsRunning: true })
                continue;
            if (_time.Time < routine.ResumeAt)
                continue;
            Advance(routine);
        }
    }

    private void Advance(Routine routine)
    {
        routine.WaitingFor = null;
        routine.ResumeAt = float.NegativeInfinity;
        routine.ResumeFrame = _time.FrameCount;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            _log.Error($"Routine of {routine.Owner} failed: {e}");
            more = false;
        }
        if (!routine.IsRunning)
            return;
        if (!more)
        {
            Stop(routine);
            return;
        }
        switch (routine.Body.Current)
        {
            case Wait wait:
                routine.ResumeAt = _time.Time + wait.Seconds;
                break;
            case Routine other:
                routine.WaitingFor = other;
                break;
            case IEnumerator nested:
                routine.WaitingFor = Start(routine.Owner, nested);
                break;
        }
    }
}
