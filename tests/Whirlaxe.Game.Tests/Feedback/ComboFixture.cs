/*
 * Sets up the scene for the combo counter tests: a canvas carrying the counter, a child label, and
 * the holder object through which others reach the counter. The constructor steps one frame so the
 * counter has started; tests then add hits, call Wait and read the scale and heavy pulses.
 */
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Feedback;

/// <summary>A combo counter with its label under a canvas, stepped in 0.1 s frames.</summary>
internal sealed class ComboFixture
{
    public ComboFixture(float timeComboReset = 1f)
    {
        // The switch is static, so a value left by another test is overwritten here.
        HapticsService.Enabled = true;
        Host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } }, 0.1f);
        Holder = new ScriptableComboManager { Name = "ComboManager" };
        var canvas = new SceneObject("Canvas");
        canvas.Attach<Canvas>();
        var label = new SceneObject("Combo");
        Label = label.Attach<TextLabel>();
        label.Transform.SetParent(canvas.Transform);
        Counter = new ComboManager { timeComboReset = timeComboReset, comboManager = Holder, comboText = Label };
        // Attached with its fields already set, because the counter fills the holder on creation.
        canvas.Attach(Counter);
        Host.Engine.Add(canvas);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScriptableComboManager Holder { get; }

    public ComboManager Counter { get; }

    public TextLabel Label { get; }

    public float Scale => Label.Transform.LocalScale.X;

    public int HeavyPulses => Host.Engine.Device.Haptics.Pulses.Count(p => p.Kind == HapticKind.Heavy);

    /// <summary>
    /// Rounded, because a quotient such as 2.9999998 would otherwise be cut to 2 frames.
    /// </summary>
    public void Wait(float seconds) => Host.Run((int)MathF.Round(seconds / Host.FrameTime));
}
