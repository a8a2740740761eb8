/*
 * Covers the timing rules of the shared combo counter: when hits add up, when a pause starts a new
 * combo, and when the label pops in or shrinks away. Most tests use ComboFixture with a reset time
 * of 1 s and 0.1 s frames, reading the label's text and scale and the heavy pulses recorded by the
 * device. The last one plays the counter inside a full scene of breakable targets.
 */
using System.Numerics;
using Whirlaxe.Game.Tests.Targets;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Game.Tests.Feedback;

[Collection("Static state")]
public class ComboManagerTests
{
    [Fact]
    public void Creation_FillsTheHolder_AndStartHidesTheLabel()
    {
        var combo = new ComboFixture();

        Assert.Same(combo.Counter, combo.Holder.comboManager);
        Assert.Equal(0f, combo.Scale);
    }

    // A first hit pops the label in with a heavy pulse, unless it comes before the reset time has
    // passed since the start, when it counts but the label stays hidden.
    [Theory]
    [InlineData(1f, 1f, 1)]
    [InlineData(0.5f, 0f, 0)]
    public void FirstHit_ShowsTheLabel_OnlyOnceTheResetTimeHasPassedSinceStart(float waitBeforeHit, float scale, int heavyPulses)
    {
        var combo = new ComboFixture();
        combo.Wait(waitBeforeHit);

        combo.Counter.AddCombo();
        // Three frames are enough for the pop to finish, so the scale is exactly 1 when the label
        // is shown.
        combo.Wait(0.3f);

        Assert.Equal(("x1", scale, heavyPulses), (combo.Label.Text, combo.Scale, combo.HeavyPulses));
    }

    [Fact]
    public void QuickHits_CountOn_AndAHitAfterAPause_StartsANewCombo()
    {
        var combo = new ComboFixture();
        combo.Wait(1f);
        var texts = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            combo.Counter.AddCombo();
            texts.Add(combo.Label.Text);
            // Half the reset time, so the next hit still belongs to the same combo.
            combo.Wait(0.5f);
        }
        // Together with the last wait in the loop, 1.5 s have passed since the third hit: the
        // reset time and the shrink are both over.
        combo.Wait(1f);
        float scaleAfterPause = combo.Scale;

        combo.Counter.AddCombo();
        combo.Wait(0.3f);

        Assert.Equal(new[] { "x1", "x2", "x3" }, texts);
        Assert.Equal(0f, scaleAfterPause);
        // Two heavy pulses for four hits: one for each combo's first hit.
        Assert.Equal(("x1", 1f, 2), (combo.Label.Text, combo.Scale, combo.HeavyPulses));
    }

    [Fact]
    public void AHitExactlyTheResetTimeLater_StartsANewCombo()
    {
        var combo = new ComboFixture(timeComboReset: 0.5f);
        combo.Wait(0.5f);
        combo.Counter.AddCombo();

        combo.Wait(0.5f);
        combo.Counter.AddCombo();

        // The limit is inclusive: a gap equal to the reset time already ends the combo, so the
        // second hit reads x1 and pulses again.
        Assert.Equal(("x1", 2), (combo.Label.Text, combo.HeavyPulses));
    }

    [Fact]
    public void TheLabelShrinksOncePerCombo_HoweverLongThePause()
    {
        var combo = new ComboFixture();
        combo.Wait(1f);
        combo.Counter.AddCombo();

        combo.Wait(1.2f);
        // The shrink began 1 s after the hit, so at 1.2 s its tween is still running, and a single
        // one shows that it was not started again on later frames.
        int tweensAfterShrinkStarted = combo.Host.Engine.Tweens.ActiveCount;
        combo.Wait(0.3f);
        float shrunk = combo.Scale;
        combo.Wait(5f);

        Assert.Equal(1, tweensAfterShrinkStarted);
        Assert.Equal(0f, shrunk);
        // Five idle seconds later there is no new tween, so the pause did not trigger another
        // shrink.
        Assert.Equal(0, combo.Host.Engine.Tweens.ActiveCount);
        Assert.Equal("x1", combo.Label.Text);
    }

    [Fact]
    public void ANewComboRightAfterTheShrinkBegan_EndsShown()
    {
        var combo = new ComboFixture();
        combo.Wait(1f);
        combo.Counter.AddCombo();
        // Exactly the reset time, so the shrink has just begun when the next hit comes; the new
        // pop must win over it.
        combo.Wait(1f);

        combo.Counter.AddCombo();
        combo.Wait(0.5f);

        Assert.Equal(("x1", 1f), (combo.Label.Text, combo.Scale));
    }

    [Fact]
    public void Hide_SendsTheLabelAwayAtOnce_EvenInTheMiddleOfItsPop()
    {
        var combo = new ComboFixture();
        combo.Wait(1f);
        combo.Counter.AddCombo();
        // One frame into the pop, so its tween is still live; the wait after Hide shows that it
        // cannot bring the label back.
        combo.Wait(0.1f);

        combo.Counter.Hide();
        float hidden = combo.Scale;
        combo.Wait(0.5f);

        Assert.Equal((0f, 0f), (hidden, combo.Scale));
    }

    [Fact]
    public void WithHapticsOff_ANewComboPulsesNothing()
    {
        var combo = new ComboFixture();
        HapticsService.Enabled = false;
        try
        {
            combo.Wait(1f);
            combo.Counter.AddCombo();
        }
        finally
        {
            // Restored even if the test fails, since the switch is static and outlives it.
            HapticsService.Enabled = true;
        }

        Assert.Equal(("x1", 0), (combo.Label.Text, combo.HeavyPulses));
    }

    [Fact]
    public void BreakingTargets_PulseHeavyOnlyOnAComboFirstHit_AndBeforeTheTargetsOwnLightPulse()
    {
        HapticsService.Enabled = true;
        var scene = new BreakableScene();
        var stage = scene.Stage();
        var targets = Enumerable.Range(0, 3).Select(i => scene.AddTarget(stage, new Vector3(i * 4, 0, 5))).ToList();
        // Lets the reset time since the start pass, so the first break can open a combo with a
        // heavy pulse.
        scene.Step(60);

        scene.Hit(targets[0]);
        scene.Hit(targets[1]);
        scene.Step(60);
        scene.Hit(targets[2]);

        // The stage's own medium pulse is its business, not the combo's.
        var kinds = scene.Engine.Device.Haptics.Pulses.Select(p => p.Kind).Where(k => k != HapticKind.Medium);
        // The first two breaks are one combo: heavy and light, then light. After the pause the
        // third opens another: heavy, then light.
        Assert.Equal(new[] { HapticKind.Heavy, HapticKind.Light, HapticKind.Light, HapticKind.Heavy, HapticKind.Light }, kinds);
        Assert.Equal("x1", scene.ComboText);
    }
}
