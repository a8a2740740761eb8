using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Services;

/// <summary>Gives every engine its device services, made when first asked for in the engine's data folder.</summary>
public static class EngineDevice
{
    extension(Engine engine)
    {
        /// <summary>This engine's preferences, haptics, audio and display settings.</summary>
        public DeviceServices Device => engine.Module(static e => new DeviceServices(e.Options.DataDirectory, e.Time, e.Log));
    }
}
