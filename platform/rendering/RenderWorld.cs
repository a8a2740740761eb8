using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>What the engine draws: cameras, renderers, lights and their books.</summary>
public sealed class RenderWorld
{
    internal RenderWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }
}
