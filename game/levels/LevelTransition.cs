using System.Collections;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Levels;

/// <summary>
/// A full-screen transition: plays the covering clip, runs an optional callback while the screen
/// is covered, plays the uncovering clip and hides the effect. The effect is the object of
/// <see cref="anim"/>; it should not be this component's own object, whose sequences stop when it
/// is switched off. Each start runs its own sequence; nothing stops one already running.
/// </summary>
public sealed class LevelTransition : Component, IClipEventReceiver
{
    /// <summary>A clip event that starts a transition without a callback.</summary>
    public const string StartEvent = nameof(StartLevelTransition);

    /// <summary>The most recently created one.</summary>
    public static LevelTransition? I;

    static LevelTransition() => ProcessWide.Holds(() => I, value => I = value, () => null);

    /// <summary>When created, show the effect and play the uncovering clip (it then stays shown).</summary>
    public bool outOnAwake;

    public AnimationPlayer? anim;

    public string inAnimClip = "";

    public string outAnimClip = "";

    /// <summary>Sequences started and not yet over.</summary>
    public int RunningCount { get; private set; }

    public void StartLevelTransition() => Begin(Sequence(null, null));

    public void StartLevelTransition(NoParameters? optionalFunction) => Begin(Sequence(optionalFunction, null));

    public void StartLevelTransition(ActionList? optionalEvent) => Begin(Sequence(null, optionalEvent));

    public void AddClipEventHandlers(ClipEventHandlers handlers) => handlers.Add(StartEvent, StartLevelTransition);

    protected override void OnCreate()
    {
        I = this;
        if (anim is null)
            return;
        if (outOnAwake)
        {
            anim.SceneObject.Switch(true);
            anim.Play(outAnimClip);
        }
        else
        {
            anim.SceneObject.Switch(false);
        }
    }

    private void Begin(IEnumerator sequence)
    {
        anim?.SceneObject.Switch(true);
        StartRoutine(sequence);
    }

    private IEnumerator Sequence(NoParameters? function, ActionList? actions)
    {
        RunningCount++;
        // A clip that is missing has no length: its wait is a single frame.
        anim?.Play(inAnimClip);
        yield return new Wait(anim?.GetClipLength(inAnimClip) ?? 0f);
        function?.Invoke();
        actions?.Invoke();
        anim?.Play(outAnimClip);
        yield return new Wait(anim?.GetClipLength(outAnimClip) ?? 0f);
        anim?.SceneObject.Switch(false);
        RunningCount--;
    }
}
