/*
 * Tests the pooled combo label, which keeps its own count and lifetime, unlike the shared counter.
 * The constructor gives a pool a template made in code, with the component on the root and the
 * text on a child; Spawn takes a label from it. The tests follow a label through popping in,
 * expiring, and being handed back and reused.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Feedback;

[Collection("Static state")]
public class ComboTests
{
    private readonly HeadlessHost _host;
    private readonly ObjectPool _pool;

    public ComboTests()
    {
        _host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } }, 0.1f);
        var template = new ObjectTemplate("Combo Label", () =>
        {
            var root = new SceneObject("Combo Label");
            // The 1 s reset time equals ten of the host's frames.
            root.Attach(new Combo { timeComboReset = 1f });
            var text = new SceneObject("Text");
            text.Attach<TextLabel>();
            text.Transform.SetParent(root.Transform);
            return root;
        });
        var pools = _host.Engine.CreateObject("Pools");
        _pool = pools.Attach<ObjectPool>();
        _pool.Template = template;
        _host.Step();
    }

    private Combo Spawn() => _pool.Spawn<Combo>(Vector3.Zero, Quaternion.Identity)!;

    [Fact]
    public void Spawn_FindsTheTextBelow_PopsIn_PulsesHeavy_AndCountsItsOwnHits()
    {
        var combo = Spawn();
        string atSpawn = combo.comboText!.Text;

        combo.AddCombo();
        combo.AddCombo();
        _host.Run(3);

        Assert.Equal("Text", combo.comboText.Name);
        Assert.Equal(("", "x2", 1f), (atSpawn, combo.comboText.Text, combo.comboText.Transform.LocalScale.X));
        // The pulse belongs to the spawn: two hits have added none.
        Assert.Equal(1, _host.Engine.Device.Haptics.Pulses.Count(p => p.Kind == HapticKind.Heavy));
    }

    [Fact]
    public void WithoutHits_TheLabelExpiresOnce_ShrinksAway_AndStillCountsLaterHits()
    {
        var combo = Spawn();
        int deaths = 0;
        combo.OnComboDie += () => deaths++;

        // Ten frames reach the 1 s reset time exactly, which is enough to expire the label.
        _host.Run(10);
        bool expired = combo.expired;
        // Twenty more frames let the shrink finish and would expose a second OnComboDie.
        _host.Run(20);
        combo.AddCombo();

        Assert.True(expired);
        Assert.Equal(1, deaths);
        Assert.Equal(0f, combo.comboText!.Transform.LocalScale.X);
        Assert.Equal("x1", combo.comboText.Text);
    }

    [Fact]
    public void ALabelHandedBackAndOutAgain_CountsAfresh_AndDoesNotExpireAtOnce()
    {
        var combo = Spawn();
        combo.AddCombo();
        // After 1.5 s without a hit the label is expired and shrunk, so the reuse below starts
        // from the worst leftover state.
        _host.Run(15);
        _pool.Despawn(combo);

        var again = Spawn();
        // Half the reset time: long enough for the pop to finish, too short for a fresh label to
        // expire. A clock kept from the first use would have run out.
        _host.Run(5);

        // The pool must hand back the same object, or the checks below would prove nothing about
        // resetting.
        Assert.Same(combo, again);
        Assert.False(again.expired);
        Assert.Equal(("", 1f), (again.comboText!.Text, again.comboText.Transform.LocalScale.X));
    }
}
