namespace Whirlaxe.Platform.Services;

/// <summary>Haptics, audio volume, frame rate and preferences of the device.</summary>
public sealed class DeviceServices
{
    internal DeviceServices(string? dataDirectory) => DataDirectory = dataDirectory;

    public string? DataDirectory { get; }
}
