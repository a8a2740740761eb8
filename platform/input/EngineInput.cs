using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Input;

/// <summary>Gives every engine its input state, made when first asked for and taken at the start of each frame.</summary>
public static class EngineInput
{
    extension(Engine engine)
    {
        /// <summary>This engine's pointer, touches, keys, named buttons and axes.</summary>
        public InputState Input => engine.Module(static e =>
        {
            var input = new InputState(e.Log);
            e.AddFrameStep(FrameStage.Input, _ => input.BeginFrame());
            return input;
        });
    }
}
