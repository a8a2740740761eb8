using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Targets;

/// <summary>
/// One stage of a level: counts the destructions of its targets and, once it has seen enough,
/// tells its listeners and congratulates the player (a word that pops and shrinks, confetti, a pulse).
/// </summary>
public class Sublevel : Component
{
    private static readonly string[] Words = { "Great !", "Perfect !", "Good !" };

    /// <summary>Told each time a destruction reaches or passes the stage's count.</summary>
    public event Action? OnAllTargetsDestroyed;

    /// <summary>Told with this stage each time it is cleared, whether or not it is the one being played.</summary>
    public event Action<Sublevel>? OnCleared;

    /// <summary>Told as the stage's word is about to show, so that the level can take the other stages' words away.</summary>
    public event Action<Sublevel>? OnWordShown;

    public Transform? playerPosition;

    public SceneObject? confettis;

    public TextLabel? congratsText;

    /// <summary>Destructions needed by a stage authored with exactly one target: a boss and what its seeds bring.</summary>
    [AllowedRange(0, 1_000)]
    public int totalBossTargets;

    /// <summary>The stage's targets in hierarchy order, as authored.</summary>
    public List<Target> targets = new();

    public int nbTargetDestroyed;

    public int nbTargetToDestroy;

    private readonly Tween[] _wordTweens = new Tween[3];
    private readonly List<Target> _marked = new();

    /// <summary>Whether this is the stage being played; its whole targets show their marks while it is.</summary>
    public bool IsCurrent { get; private set; }

    /// <summary>Makes this the stage being played, or no longer, and shows or hides its targets' marks, brought ones included.</summary>
    public void SetCurrent(bool current)
    {
        IsCurrent = current;
        _marked.Clear();
        SceneObject.FindAllBelow(_marked);
        foreach (var target in _marked)
            target.RefreshStageMark();
    }

    /// <summary>Counts one destruction; at the stage's count and after it, the stage is cleared (again).</summary>
    public void OnTargetDestroyed()
    {
        nbTargetDestroyed++;
        if (nbTargetDestroyed < nbTargetToDestroy)
            return;
        OnAllTargetsDestroyed?.Invoke();
        OnCleared?.Invoke(this);
        if (congratsText is not null)
        {
            // A word shown again starts its pop afresh, not cut short by the last shrink.
            StopWord();
            OnWordShown?.Invoke(this);
            SetRandomText();
            var text = congratsText.Transform;
            _wordTweens[0] = Engine.Tweens.Scale(text, 1.3f, 0.1f, Ease.OutCubic, 0.2f);
            _wordTweens[1] = Engine.Tweens.Scale(text, 1f, 0.05f, Ease.InCubic, 0.3f);
            _wordTweens[2] = Engine.Tweens.Scale(text, 0f, 0.1f, Ease.InCubic, 1f);
        }
        confettis?.Switch(true);
        Engine.Device.Haptics.Pulse(HapticKind.Medium);
        Engine.Device.Audio.Play(GameSounds.StageCleared);
    }

    /// <summary>Puts one of the congratulation words, chosen at random, on the label and returns it.</summary>
    public string SetRandomText()
    {
        var word = Words[Random.Range(0, Words.Length)];
        if (congratsText is not null)
            congratsText.Text = word;
        return word;
    }

    /// <summary>Back to no destruction, confetti and word hidden, so nothing of the stage's play is left on the screen.</summary>
    public void Reset()
    {
        nbTargetDestroyed = 0;
        confettis?.Switch(false);
        HideWord();
    }

    /// <summary>Takes the congratulation word off the screen at once, stopping its pop.</summary>
    public void HideWord()
    {
        StopWord();
        if (congratsText is not null)
            congratsText.Transform.LocalScale = Vector3.Zero;
    }

    private void StopWord()
    {
        foreach (var tween in _wordTweens)
            tween.Kill();
    }

    /// <summary>Authoring refresh: <see cref="targets"/> = every target on active objects under the stage, in hierarchy order.</summary>
    public void SetupTargets() => targets = HierarchyOrder.Collect<Target>(SceneObject);

    protected override void OnCreate() => confettis?.Switch(false);

    protected override void OnStart()
    {
        if (congratsText is not null)
            congratsText.Transform.LocalScale = Vector3.Zero;
        nbTargetToDestroy = targets.Count == 1 ? totalBossTargets : targets.Count;
    }
}
