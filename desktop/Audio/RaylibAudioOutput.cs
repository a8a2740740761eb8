using Raylib_cs;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Desktop.Audio;

/// <summary>
/// The game's sounds on Raylib's audio device: each effect is synthesised once when the window
/// opens and played on request; the device's master volume (the sound setting) applies to all.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknownReported = new(StringComparer.Ordinal);
    private readonly Log _log;

    public RaylibAudioOutput(Log log)
    {
        _log = log;
        foreach (string name in GameSounds.All)
        {
            var samples = SoundSynth.Samples(name)!;
            var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(samples, SoundSynth.SampleRate));
            _sounds[name] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
    }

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
