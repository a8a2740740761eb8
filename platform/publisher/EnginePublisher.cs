using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Platform.Publisher;

/// <summary>Gives every engine its publisher facade, made when first asked for.</summary>
public static class EnginePublisher
{
    extension(Engine engine)
    {
        /// <summary>This engine's publisher facade: analytics beside the preferences, write errors in the engine's log.</summary>
        public Vireo Publisher => engine.Module(static e => new Vireo(e.Device.DataDirectory, e.Log));
    }
}
