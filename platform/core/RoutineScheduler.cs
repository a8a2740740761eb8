using System.Collections;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// Runs component routines. A routine advances once per frame at most: <c>null</c> waits a frame,
/// <see cref="Wait"/> waits scaled time, a <see cref="Routine"/> waits for that routine. None advances
/// in a paused frame (<see cref="GameTime.Paused"/>).
/// Delayed calls and per-frame steps run on records the scheduler reuses, so once warm they allocate nothing.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _free = new();
    private Routine[] _snapshot = new Routine[16];
    private readonly GameTime _time;
    private readonly Log _log;

    internal RoutineScheduler(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Routines, delayed calls and per-frame steps running now.</summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ThrowIfInactive(owner);
        var routine = new Routine(owner, body);
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void CallAfter(Component owner, float seconds, Action call)
    {
        var record = Rent(owner);
        record.Call = call;
        record.ResumeAt = _time.Time + seconds;
    }

    internal void CallEachFrame(Component owner, Func<bool> step)
    {
        var record = Rent(owner);
        record.Step = step;
        TakeStep(record);
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        routine.IsRunning = false;
        _running.Remove(routine);
        Release(routine);
    }

    internal void StopAllOf(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner == owner)
                StopAt(i);
        }
    }

    internal void StopAllOn(SceneObject sceneObject)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner.SceneObject == sceneObject)
                StopAt(i);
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
            // A record reused during this pass began in this frame, so the frame test also skips it.
            if (!routine.IsRunning || routine.ResumeFrame >= _time.FrameCount)
                continue;
            if (routine.WaitingFor is { IsRunning: true })
                continue;
            if (_time.Time < routine.ResumeAt)
                continue;
            if (routine.Body is not null)
                Advance(routine);
            else if (routine.Step is not null)
                TakeStep(routine);
            else
                CallNow(routine);
        }
    }

    private void ThrowIfInactive(Component owner)
    {
        if (!owner.SceneObject.IsOnInTree)
            throw new InvalidOperationException($"Cannot start a routine on '{owner.SceneObject.Name}': the object is not active.");
    }

    private Routine Rent(Component owner)
    {
        ThrowIfInactive(owner);
        var record = _free.Count > 0 ? _free.Pop() : new Routine();
        record.Owner = owner;
        record.IsRunning = true;
        record.Use++;
        record.ResumeAt = float.NegativeInfinity;
        record.ResumeFrame = _time.FrameCount;
        _running.Add(record);
        return record;
    }

    private void StopAt(int index)
    {
        var routine = _running[index];
        routine.IsRunning = false;
        _running.RemoveAt(index);
        Release(routine);
    }

    /// <summary>Takes back a record of a delayed call or step; a routine with an iterator belongs to whoever started it.</summary>
    private void Release(Routine routine)
    {
        if (routine.Body is not null)
            return;
        routine.Owner = null!;
        routine.Call = null;
        routine.Step = null;
        _free.Push(routine);
    }

    private void CallNow(Routine record)
    {
        var owner = record.Owner;
        var call = record.Call!;
        // Ended before the call, which may ask for new calls or stop its owner's routines.
        Stop(record);
        try
        {
            call();
        }
        catch (Exception e)
        {
            _log.Error($"Routine of {owner} failed: {e}");
        }
    }

    private void TakeStep(Routine record)
    {
        record.ResumeFrame = _time.FrameCount;
        int use = record.Use;
        var owner = record.Owner;
        bool more;
        try
        {
            more = record.Step!();
        }
        catch (Exception e)
        {
            _log.Error($"Routine of {owner} failed: {e}");
            more = false;
        }
        // The step may have stopped its own record, which a new call may already have reused.
        if (!more && record.IsRunning && record.Use == use)
            Stop(record);
    }

    private void Advance(Routine routine)
    {
        var body = routine.Body!;
        routine.WaitingFor = null;
        routine.ResumeAt = float.NegativeInfinity;
        routine.ResumeFrame = _time.FrameCount;
        bool more;
        try
        {
            more = body.MoveNext();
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
        switch (body.Current)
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
