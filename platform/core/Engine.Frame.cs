namespace Whirlaxe.Platform.Core;

public sealed partial class Engine
{
    private static readonly Action<Component> UpdateHook = static c => c.RunUpdate();
    private static readonly Action<Component> LateHook = static c => c.RunLateUpdate();
    private static readonly Action<Component> PhysicsStepHook = static c => c.RunPhysicsStep();
    private static readonly Action<Component> StartHook = static c => c.RunStart();

    // The engine whose frame runs on this thread, if any.
    [ThreadStatic]
    private static Engine? _framing;

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> unscaled seconds: input, physics steps,
    /// interface events, first-frame and per-frame hooks, routines and timed animations, late hooks, and the
    /// removal of destroyed objects (the modules' parts run at their <see cref="FrameStage"/>). A paused
    /// frame (<see cref="GameTime.Paused"/>) skips the physics steps, the routines and the timed
    /// animations, and the per-frame hooks of components not marked to run while paused. Drawing is the host's, after this returns.
    /// </summary>
    public void Frame(float deltaTime)
    {
        if (InFrame)
            throw new InvalidOperationException("Frame is already running.");
        // An engine stepped inside another's frame (a tool's second engine) runs on its own shared
        // state and hands the outer one's back after. Engines on other threads (tests side by side)
        // are left as they were: the state is the newest engine's.
        var outer = _framing;
        var caller = outer is not null && outer != this ? ProcessWide.MakeCurrent(this) : null;
        _framing = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(deltaTime);
            RunFrameSteps(FrameStage.Input, deltaTime);

            RunPendingStarts();
            if (!Time.FramePaused)
                StepPhysics();

            RunFrameSteps(FrameStage.Interface, deltaTime);

            RunPendingStarts();
            RunHook(_updaters, UpdateHook);

            if (!Time.FramePaused)
            {
                Routines.ResumeAll();
                RunFrameSteps(FrameStage.AfterRoutines, Time.FrameDeltaTime);
            }

            RunHook(_lateUpdaters, LateHook);

            FlushDestroyed();
        }
        finally
        {
            InFrame = false;
        }
        try
        {
            Scenes.ApplyPending();
        }
        finally
        {
            _framing = outer;
            if (caller is not null && caller != this)
                ProcessWide.MakeCurrent(caller);
        }
    }

    private void StepPhysics()
    {
        float step = Time.FixedDeltaTime;
        Time.PhysicsAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (Time.PhysicsAccumulator >= step && steps < Time.MaxStepsPerFrame)
        {
            Time.InPhysicsStep = true;
            try
            {
                RunHook(_physicsSteppers, PhysicsStepHook);
                RunFrameSteps(FrameStage.PhysicsStep, step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
            Time.PhysicsAccumulator -= step;
            steps++;
        }
        if (Time.PhysicsAccumulator >= step)
            Time.PhysicsAccumulator %= step;
    }

    private void RunPendingStarts()
    {
        int count = _pendingStart.Count;
        if (count == 0)
            return;
        if (_startSnapshot.Length < count)
            _startSnapshot = new Component[Math.Max(count, _startSnapshot.Length * 2)];
        _pendingStart.CopyTo(_startSnapshot);
        // Cleared before the hooks run, so a component enabled by a start hook stays queued for
        // the next pass.
        _pendingStart.Clear();
        for (int i = 0; i < count; i++)
        {
            var component = _startSnapshot[i];
            _startSnapshot[i] = null!;
            if (component.IsStarted || !component.IsActiveAndEnabled)
                continue;
            component.IsStarted = true;
            Call(component, StartHook);
        }
    }

    private void RunHook(ComponentList list, Action<Component> hook)
    {
        int count = list.Snapshot(out var buffer);
        bool paused = Time.FramePaused;
        for (int i = 0; i < count; i++)
        {
            var component = buffer[i];
            if (component.IsStarted && component.IsActiveAndEnabled && (!paused || component.RunsWhilePaused))
                Call(component, hook);
        }
    }

    private void FlushDestroyed()
    {
        // Destroying may destroy more: drain until settled.
        while (_pendingDestroy.Count > 0)
        {
            var obj = _pendingDestroy[^1];
            _pendingDestroy.RemoveAt(_pendingDestroy.Count - 1);
            obj.PendingDestroy = false;
            DestroyImmediate(obj);
        }
    }
}
