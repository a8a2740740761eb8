namespace Whirlaxe.Platform.Services;

/// <summary>Where sounds are heard: the window's audio device. It plays at the engine's master volume.</summary>
public interface IAudioOutput
{
    /// <summary>Starts the sound called <paramref name="name"/> from its beginning.</summary>
    void Play(string name);
}
