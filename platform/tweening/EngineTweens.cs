using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tweening;

/// <summary>Gives every engine its tween runner, made when first asked for and advanced after the routines.</summary>
public static class EngineTweens
{
    extension(Engine engine)
    {
        /// <summary>This engine's running tweens.</summary>
        public TweenRunner Tweens => engine.Module(static e =>
        {
            var tweens = new TweenRunner(e.Time, e.Log);
            e.AddFrameStep(FrameStage.AfterRoutines, tweens.Advance);
            // Tweens may write through delegates into the old scene's objects; they go with it.
            e.SceneUnloaded += tweens.KillAll;
            return tweens;
        });
    }
}
