namespace Whirlaxe.Platform.Core;

/// <summary>The places in <see cref="Engine.Frame"/> where a module's step runs (see <see cref="Engine.AddFrameStep"/>).</summary>
public enum FrameStage
{
    /// <summary>First of all: the frame's input is taken; the step gets the unscaled frame time.</summary>
    Input,

    /// <summary>In every fixed physics step, after the components' physics-step hooks (none while paused); the step gets the fixed step's seconds.</summary>
    PhysicsStep,

    /// <summary>After the physics steps, before the per-frame hooks: interface events; the step gets the unscaled frame time.</summary>
    Interface,

    /// <summary>After the routines resume, before the late hooks: timed animations; the step gets the scaled frame time; skipped while paused.</summary>
    AfterRoutines,
}
