/*
 * Tests the money gain labels and their coin burst. Create builds an owner with a particle system
 * and a MoneyFeedBack that makes poolCount copies of a label template; ShowFeedback then uses
 * those copies in turn. The tests compare the two modes: local, where a copy stays under its owner
 * and switched on, and world space, where it is detached and switched off after one second.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Feedback;

[Collection("Static state")]
public sealed class MoneyFeedBackTests
{
    // Frames of an eighth of a second: the one-second switch-off is eight frames.
    private const float Frame = 0.125f;
    /// <summary>
    /// Away from the origin, so a label left at zero cannot pass for one placed at its owner.
    /// </summary>
    private static readonly Vector3 Owner = new(3f, 1f, 2f);

    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } }, Frame);
    private MoneyFeedBack _feedback = null!;
    private ParticleSystem _coins = null!;

    [Fact]
    public void WithOneCopy_EveryGainReusesTheSameLabel_ShowingTheNewestAmountCompactAndPlayingItsClip()
    {
        Create(poolCount: 1, worldSpace: false);
        var label = Assert.Single(_feedback.cashGainGOs);
        // Copies are made ahead, switched off and under the owner, before a gain is shown.
        Assert.False(label.IsSwitchedOn);
        Assert.Same(_feedback.Transform, label.Transform.Parent);

        _feedback.ShowFeedback(1234f);
        Assert.Equal(("1.2K", true), (Text(0), Clip(0).IsPlaying));
        _host.Run(3);
        _feedback.ShowFeedback(3_400_000f);

        Assert.True(label.IsSwitchedOn);
        Assert.Equal("3.4M", Text(0));
        Assert.True(_coins.SceneObject.IsSwitchedOn && _coins.IsPlaying);
        // Local mode: the copy stays on and under its owner.
        _host.Run(20);
        Assert.True(label.IsSwitchedOn);
        Assert.Same(_feedback.Transform, label.Transform.Parent);
    }

    [Fact]
    public void Copies_AreUsedInTurn_AndTheOneAfterTheLastIsTheFirstAgain()
    {
        Create(poolCount: 3, worldSpace: false);

        // Four gains for three copies: the fourth wraps round and replaces "1" on copy 0, leaving
        // the index at 1 for the next gain. The sizes also run through the plain, K, M and B
        // forms.
        float[] gains = [1f, 2_000f, 3_000_000f, 4_000_000_000f];
        foreach (float gain in gains)
            _feedback.ShowFeedback(gain);

        Assert.Equal(["4B", "2K", "3M"], Enumerable.Range(0, 3).Select(Text));
        Assert.Equal(1, _feedback.cashGainsIndex);
    }

    [Fact]
    public void InWorldSpace_TheLabelStaysWhereTheGainHappened_AndIsSwitchedOffOneSecondLater()
    {
        Create(poolCount: 2, worldSpace: true);
        Assert.Equal(ParticleSpace.World, _coins.ParticleSpace);

        _feedback.ShowFeedback(50f);
        var label = _feedback.cashGainGOs[0];
        // Moving the owner after the gain shows that the label no longer follows it.
        _feedback.Transform.Position = new Vector3(-5f, 0f, 0f);
        // Seven frames are 0.875 s, the last moment at which the label is still on. An eighth of a
        // second is exact in binary, so the eighth frame lands on 1 s without rounding.
        _host.Run(7);

        Assert.Null(label.Transform.Parent);
        Assert.Equal(Owner, label.Transform.Position);
        Assert.True(label.IsSwitchedOn);
        _host.Run(1);
        Assert.False(label.IsSwitchedOn);
        Assert.Null(label.Transform.Parent);
    }

    [Fact]
    public void InWorldSpace_ACopyReusedWithinTheSecond_IsCutShortByItsEarlierShowing()
    {
        Create(poolCount: 1, worldSpace: true);
        var label = _feedback.cashGainGOs[0];

        _feedback.ShowFeedback(1f);
        _host.Run(4);
        _feedback.ShowFeedback(2f);
        // Eight frames after the first showing but four after the second: the first showing's
        // switch-off still fires and hides the newer amount after half a second.
        _host.Run(4);

        Assert.False(label.IsSwitchedOn);
        Assert.Equal("2", Text(0));
    }

    /// <summary>
    /// The burst is looked at when the label goes off, at 1 s. Coins living 0.5 s are gone by then
    /// and the object is switched off; coins living 3 s are still in flight and keep it on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void CoinBurst_IsSwitchedOffOnlyIfItHasFinishedWhenTheLabelGoesOff(float coinLifetime, bool stillOn)
    {
        Create(poolCount: 1, worldSpace: true, coinLifetime);

        _feedback.ShowFeedback(10f);
        _host.Run(8);

        Assert.False(_feedback.cashGainGOs[0].IsSwitchedOn);
        Assert.Equal(stillOn, _coins.SceneObject.IsSwitchedOn);
    }

    private string Text(int copy) => _feedback.cashGainTexts[copy]!.Text;

    private AnimationPlayer Clip(int copy) => _feedback.cashGainAnimators[copy]!;

    private void Create(int poolCount, bool worldSpace, float coinLifetime = 0.5f)
    {
        var template = new ObjectTemplate("cash gain", () =>
        {
            var root = new SceneObject("Cash Gain");
            var anim = root.Attach<AnimationPlayer>();
            // Off, so that a clip found playing was started by ShowFeedback.
            anim.PlayAutomatically = false;
            anim.Clip = new AnimationClip { Name = "pop", Length = 0.5f };
            var text = new SceneObject("Text");
            text.Attach<TextLabel>();
            text.Transform.SetParent(root.Transform);
            return root;
        });
        var owner = new SceneObject("Money");
        owner.Transform.Position = Owner;
        var coins = new SceneObject("Coins");
        coins.Transform.SetParent(owner.Transform);
        _coins = coins.Attach<ParticleSystem>();
        // Likewise, the coins wait for a gain and do not burst on their own.
        _coins.PlayOnStart = false;
        _coins.StartLifetime = coinLifetime;
        _coins.Bursts.Add(new ParticleBurst(0f, 10));
        _feedback = owner.Attach<MoneyFeedBack>();
        // The fields are filled before the owner joins the engine, and the one frame after that
        // lets the component start, so the copies exist when Create returns.
        _feedback.cashGain = template;
        _feedback.coinFX = _coins;
        _feedback.poolCount = poolCount;
        _feedback.worldSpace = worldSpace;
        _host.Engine.Add(owner);
        _host.Run(1);
    }
}
