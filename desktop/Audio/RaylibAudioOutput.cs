using Raylib_cs;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop.Audio;

/// <summary>
/// The game's sounds on Raylib's audio device: each effect is synthesised once, on a worker while
/// the window opens, loaded when the device is ready and played on request; the device's master
/// volume (the sound setting) applies to all.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private readonly Log _log;

    /// <summary>Loads the sounds <see cref="Synthesise"/> made; needs the audio device open.</summary>
    public RaylibAudioOutput(Log log, IReadOnlyList<(string Name, byte[] Wave)> sounds)
    {
        _log = log;
        foreach (var (name, file) in sounds)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", file);
            _sounds[name] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>
    /// Opens the audio device and loads the sounds; null (said in <paramref name="log"/>) when there is
    /// no device. Touches no window, so it runs on a worker while the window opens.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Log log, IReadOnlyList<(string Name, byte[] Wave)> sounds)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioOutput(log, sounds);
        log.Info("No audio device: the game goes on without sound, counting what would have played.");
        return null;
    }

    /// <summary>Every game sound as a WAV file in memory; touches no device, so it can run on any thread.</summary>
    public static (string Name, byte[] Wave)[] Synthesise() =>
        GameSounds.All.Select(name => (name, WaveFile.Encode(SoundSynth.Samples(name)!, SoundSynth.SampleRate))).ToArray();

    public void Play(string name)
    {
        if (_sounds.TryGetValue(name, out var sound))
            Raylib.PlaySound(sound);
        else if (_unknownReported.Add(name))
            _log.Warning($"No sound called '{name}' is made; it is counted but not heard.");
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
