using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>Gives every engine its render world, made when first asked for.</summary>
public static class EngineRendering
{
    extension(Engine engine)
    {
        /// <summary>This engine's cameras, lights, drawables, targets and render device.</summary>
        public RenderWorld Rendering => engine.Module(static e => new RenderWorld(e));
    }
}
