using System.Runtime.InteropServices;

namespace Whirlaxe.Platform.Services;

/// <summary>
/// Sound effects by name. Every request is counted, so a run without an audio device (headless, or
/// a machine with no sound card) still records what would have played; with an
/// <see cref="Output"/> the sound is heard too, at the master volume the sound setting controls.
/// </summary>
public sealed class AudioService
{
    private readonly Dictionary<string, int> _played = new(StringComparer.Ordinal);

    internal AudioService()
    {
    }

    /// <summary>The device that plays the sounds, or null where there is none.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>How many times each sound was asked for since the engine started.</summary>
    public IReadOnlyDictionary<string, int> Played => _played;

    /// <summary>Plays <paramref name="name"/> once; an empty name plays nothing.</summary>
    public void Play(string name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        // One lookup, and no allocation once the name has been played before.
        CollectionsMarshal.GetValueRefOrAddDefault(_played, name, out _)++;
        Output?.Play(name);
    }

    /// <summary>How many times <paramref name="name"/> has played.</summary>
    public int TimesPlayed(string name) => _played.GetValueOrDefault(name);
}
