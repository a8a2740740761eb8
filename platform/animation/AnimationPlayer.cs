using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Animation;

/// <summary>
/// Plays one clip at a time on its object and the descendants the clip names, without blending.
/// Clips are found by name among <see cref="Clips"/> and the default <see cref="Clip"/>. The pose
/// is written after the frame's per-frame hooks, so a clip started in one of them shows that frame.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, on enable.</summary>
    public AnimationClip? Clip;

    /// <summary>The other clips <see cref="Play(string)"/> may start by name.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>Whether enabling the player starts the default clip, unless one is already playing.</summary>
    public bool PlayAutomatically = true;

    /// <summary>Playback rate; the clips' stored lengths do not change with it.</summary>
    public float Speed = 1f;

    private readonly ClipPlayback _playback = new();
    private PoseBinder? _binder;

    private PoseBinder Binder => _binder ??= new PoseBinder(this);

    /// <summary>True from a play until a clip without loop has played to its end, or a stop.</summary>
    public bool IsPlaying => _playback.Clip is not null;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play()
    {
        if (Clip is null)
        {
            Warn($"{this}: no default clip to play.");
            return false;
        }
        Start(Clip);
        return true;
    }

    /// <summary>Plays the clip named <paramref name="name"/> from its start; false, with a warning, when there is none.</summary>
    public bool Play(string name)
    {
        var found = GetClip(name);
        if (found is null)
        {
            Warn($"{this}: no clip named '{name}' to play (clips: {string.Join(", ", ClipNames())}).");
            return false;
        }
        Start(found);
        return true;
    }

    /// <summary>Whether the clip playing is the one named <paramref name="name"/>.</summary>
    public bool IsPlayingClip(string name) => _playback.Clip?.Name == name;

    /// <summary>Stops playback where it is; the pose stays and events not yet sent are dropped.</summary>
    public void Stop()
    {
        _playback.Stop();
        Binder.Restart();
    }

    /// <summary>The clip of that name among <see cref="Clips"/> or the default clip, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        foreach (var candidate in Clips)
            if (candidate is not null && candidate.Name == name)
                return candidate;
        return Clip is not null && Clip.Name == name ? Clip : null;
    }

    /// <summary>The stored length in seconds of the clip named <paramref name="name"/>, or 0 when there is none.</summary>
    public float GetClipLength(string name) => GetClip(name)?.Length ?? 0f;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null && !IsPlaying)
            Start(Clip);
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        if (_playback.Clip is null)
            return;
        _playback.Advance(Time.DeltaTime * Speed, Binder);
        _playback.Sample(1f);
        Binder.Flush();
        if (_playback.Finished)
            _playback.Stop();
        Binder.SendQueuedEvents();
    }

    private void Start(AnimationClip next)
    {
        Binder.Restart();
        _playback.Start(next, Binder);
    }

    private void Warn(string message) => Log.WriteTo(SceneObject.Engine, LogLevel.Warning, message);

    private IEnumerable<string> ClipNames() =>
        Clips.Where(c => c is not null).Select(c => c.Name).Append(Clip?.Name).OfType<string>().Distinct();
}
