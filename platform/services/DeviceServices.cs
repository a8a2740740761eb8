using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Services;

/// <summary>Haptics, sound, audio volume, frame rate and preferences of the device.</summary>
public sealed class DeviceServices
{
    private float _masterVolume = 1f;

    internal DeviceServices(string? dataDirectory, GameTime time, Log log)
    {
        DataDirectory = DataFolder.Resolve(dataDirectory);
        Haptics = new HapticsService(time);
        Audio = new AudioService();
        Preferences = new PreferencesStore(DataDirectory, log);
    }

    /// <summary>Folder of the preferences file: the engine's explicit folder, else <see cref="DataFolder.Resolve(string?)"/>.</summary>
    public string DataDirectory { get; }

    /// <summary>Vibration pulses, recorded since the desktop has no motor.</summary>
    public HapticsService Haptics { get; }

    /// <summary>Saved settings and progress, in the data folder.</summary>
    public PreferencesStore Preferences { get; }

    /// <summary>Sound effects by name, counted whether or not a device plays them.</summary>
    public AudioService Audio { get; }

    /// <summary>Master volume of the audio output, 0 (silent) to 1 (full); other values are clamped, NaN silences.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Frames per second the host aims for; 0 or less leaves the host's own pace.</summary>
    public int FrameRateLimit { get; set; }
}
