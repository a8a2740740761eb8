using System.Collections;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Feedback;

/// <summary>
/// Shows a money gain: the next of <see cref="poolCount"/> label copies, made once when created,
/// pops up with the amount in compact cash notation (1.2K) and plays its own clip while the coin
/// burst plays. Copies are used in turn, whether or not the previous showing is over. In world
/// space a shown copy leaves its parent so it stays where the gain happened, and is switched off
/// one second later.
/// </summary>
public sealed class MoneyFeedBack : Component
{
    public ObjectTemplate? cashGain;

    public ParticleSystem? coinFX;

    [AllowedRange(0, 10_000)]
    public int poolCount = 1;

    public bool worldSpace;

    public List<SceneObject> cashGainGOs = new();

    public List<AnimationPlayer?> cashGainAnimators = new();

    public List<Transform> cashGainTransforms = new();

    public List<TextLabel?> cashGainTexts = new();

    public int cashGainsIndex;

    public Wait delay = new(1f);

    /// <summary>Shows the next label with <paramref name="cash"/> and plays the coin burst.</summary>
    public void ShowFeedback(float cash)
    {
        if (cashGainGOs.Count == 0)
        {
            Log.Warning($"{this}: no label copy to show a gain on (poolCount {poolCount}, cashGain {(cashGain is null ? "empty" : cashGain.Name)}).");
            return;
        }
        int k = cashGainsIndex;
        cashGainGOs[k].Switch(true);
        if (cashGainTexts[k] is { } text)
            text.Text = UnitConversion.CashUnit(cash, false);
        if (worldSpace)
        {
            var copy = cashGainTransforms[k];
            copy.Position = Transform.Position;
            copy.SetParent(null, keepWorldPose: true);
            ResetParent(k);
        }
        cashGainAnimators[k]?.Play();
        if (coinFX is not null)
        {
            coinFX.SceneObject.Switch(true);
            coinFX.Play();
        }
        cashGainsIndex = k + 1;
        if (cashGainsIndex == cashGainGOs.Count)
            cashGainsIndex = 0;
    }

    /// <summary>Switches label <paramref name="index"/> off after <see cref="delay"/>, and the coins with it once none is left.</summary>
    public void ResetParent(int index) => StartRoutine(SwitchOffLater(index));

    protected override void OnCreate()
    {
        if (cashGain is null)
            Log.Warning($"{this}: no label template (cashGain) to copy; gains will not be shown.");
        else
            MakeCopies(cashGain);
        if (coinFX is not null)
            coinFX.ParticleSpace = worldSpace ? ParticleSpace.World : ParticleSpace.Local;
    }

    private void MakeCopies(ObjectTemplate template)
    {
        for (int i = 0; i < poolCount; i++)
        {
            var copy = Engine.CreateFromTemplate(template, Transform.Position, Transform.Rotation, Transform);
            cashGainGOs.Add(copy);
            copy.Switch(false);
            cashGainAnimators.Add(copy.FindBelow<AnimationPlayer>(includeInactive: true));
            cashGainTransforms.Add(copy.Transform);
            cashGainTexts.Add(copy.FindBelow<TextLabel>(includeInactive: true));
        }
    }

    // The copy is not put back under its parent: the next showing moves it to the owner again.
    private IEnumerator SwitchOffLater(int index)
    {
        yield return delay;
        cashGainGOs[index].Switch(false);
        if (coinFX is not null && !coinFX.IsAlive(withChildren: true))
            coinFX.SceneObject.Switch(false);
    }
}
