/*
 * Drives targets and trees built by BreakableScene through hits, resets and pooled reuse, checking
 * notifications, sounds, haptics, camera shake and the state of the pieces. A typical test adds a
 * breakable, steps once so that it settles, brings a collider onto it and steps again before
 * asserting. Hits are made either through the scene's Hit helper or by placing the axe on the
 * breakable and stepping by hand, which lets a test look at a chosen step. The stage, the combo
 * and the camera rig belong to the scene, so their counters reflect everything done earlier in the
 * same test.
 */
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Tests.Targets;

[Collection("Static state")]
public class TargetTests
{
    private readonly BreakableScene _scene = new();

    [Fact]
    public void AxeHit_NotifiesOncePulsesShakesAndReleasesThePieces_WhichShrinkAway()
    {
        var stage = _scene.Stage();
        // Gravity is off so that the velocity read later comes from the push alone; four pieces
        // give the random draws room to differ.
        var target = _scene.AddTarget(stage, new Vector3(0, 0, 5), pieces: 4, gravity: false, t => t.triggerCameraShake = true);
        int notified = 0;
        target.OnDestroy += () => notified++;
        _scene.Step();

        _scene.Axe.Transform.Position = target.Transform.Position;
        _scene.Step();

        Assert.Equal(1, notified);
        Assert.Equal(1, stage.nbTargetDestroyed);
        Assert.Equal("x1", _scene.ComboText);
        Assert.Equal(1, _scene.Pulses(HapticKind.Light));
        Assert.Equal((1, 1), (_scene.Engine.Device.Audio.TimesPlayed(GameSounds.Hit), _scene.Engine.Device.Audio.TimesPlayed(GameSounds.Shatter)));
        Assert.True(target._dead);
        Assert.All(target.childObjects, p => Assert.Equal(FrozenAxes.None, p.Constraints));

        _scene.Step();
        // The shake amplitude is read one step after the hit, and must have returned to zero by
        // the end of the test.
        Assert.Equal(3f, _scene.Rig.Amplitude);
        // One step of the force (rx, 1, rz) on a piece of mass 2, without gravity.
        var pushes = target.childObjects.Select(p => p.Velocity * p.Mass / 0.02f).ToList();
        // Velocity times mass over the step time gives back the force: 0.01 × 2 / 0.02 = 1
        // upwards. The sideways limits allow 0.001 for rounding.
        Assert.All(pushes, push =>
        {
            Assert.Equal(1f, push.Y, 3);
            Assert.InRange(push.X, -1.001f, 1.001f);
            Assert.InRange(push.Z, -1.001f, 1.001f);
        });
        Assert.True(pushes.Select(p => p.X).Distinct().Count() > 1, "the sideways push is drawn for each piece");
        Assert.True(pushes.Select(p => p.Z).Distinct().Count() > 1, "the push along z is drawn for each piece");

        _scene.Step(50);
        Assert.All(target.childObjects, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));
        Assert.Equal(0f, _scene.Rig.Amplitude);
    }

    [Fact]
    public void ShrunkAwayPieces_StopWhereTheyVanished_InsteadOfFallingForTheRestOfTheLevel()
    {
        var target = _scene.AddTarget(_scene.Stage(), new Vector3(0, 0, 5), pieces: 3);
        _scene.Step();
        _scene.Hit(target);
        _scene.Step(60);
        // Taken once the shrink is over; the second run of 60 steps would move any piece that
        // still fell, and the comparison below is exact.
        var vanishedAt = target.childObjects.Select(p => p.Transform.Position).ToList();

        _scene.Step(60);

        Assert.All(target.childObjects, p => Assert.Equal(Vector3.Zero, p.Transform.LocalScale));
        Assert.All(target.childObjects, p => Assert.Equal(FrozenAxes.FreezeAll, p.Constraints));
        Assert.Equal(vanishedAt, target.childObjects.Select(p => p.Transform.Position));
    }

    /// <summary>
    /// The two contacts that must be ignored: the axe touching a target that is already broken, and
    /// a collider other than the axe touching a whole one.
    /// </summary>
    public enum Intruder { SecondAxeOnBrokenTarget, UntaggedColliderOnWholeTarget }

    [Theory]
    [InlineData(Intruder.SecondAxeOnBrokenTarget)]
    [InlineData(Intruder.UntaggedColliderOnWholeTarget)]
    public void Intruder_BreaksNothing_AndNotifiesNobody(Intruder intruder)
    {
        var stage = _scene.Stage();
        var target = _scene.AddTarget(stage, new Vector3(0, 0, 5), configure: t => t.triggerCameraShake = true);
        int notified = 0;
        target.OnDestroy += () => notified++;
        _scene.Step();
        if (intruder == Intruder.SecondAxeOnBrokenTarget)
            _scene.Hit(target);
        // Baselines are 1 after a first break and 0 on a whole target, so the same assertions
        // serve both cases.
        int notifiedBefore = notified, pulsesBefore = _scene.Pulses(HapticKind.Light);
        // Gives the shake of a first hit time to die down; the zero amplitude expected below would
        // otherwise not tell it from a new one.
        _scene.Step(10);

        _scene.Hit(target, intruder == Intruder.SecondAxeOnBrokenTarget ? _scene.Axe : _scene.Stick);

        Assert.Equal(notifiedBefore, notified);
        Assert.Equal(notifiedBefore, stage.nbTargetDestroyed);
        Assert.Equal(pulsesBefore, _scene.Pulses(HapticKind.Light));
        Assert.Equal(0f, _scene.Rig.Amplitude);
        Assert.Equal(intruder == Intruder.SecondAxeOnBrokenTarget, target._dead);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    public void Reset_MakesTheTargetWholeAndCountingExactlyOnceAgain(bool hitBefore, int pieces)
    {
        var stage = _scene.Stage();
        var target = _scene.AddTarget(stage, new Vector3(1, 2, 5), pieces);
        _scene.Step();
        var poses = target.childObjects.Select(p => (p.Transform.Position, p.Transform.Rotation)).ToList();
        if (hitBefore)
            _scene.Hit(target);
        // Mid-shrink, with the pieces falling.
        _scene.Step(20);

        // Called twice on purpose: if Reset added its listeners without removing the old ones, the
        // counts below would exceed one.
        target.Reset();
        target.Reset();
        // Long enough for a shrink left running by the first hit to finish, which would show up as
        // a scale below one.
        _scene.Step(60);

        Assert.False(target._dead);
        Assert.Equal(1, target.ListenerCount(stage.OnTargetDestroyed));
        Assert.Equal(1, target.ListenerCount(_scene.Combo.AddCombo));
        for (int i = 0; i < pieces; i++)
        {
            var piece = target.childObjects[i];
            Assert.Equal(FrozenAxes.FreezeAll, piece.Constraints);
            Assert.Equal(Vector3.One, piece.Transform.LocalScale);
            Assert.True(Vector3.Distance(poses[i].Position, piece.Transform.Position) < 1e-3f, $"piece {i} is back in place");
        }

        // Counts from here, since the stage may already have counted the earlier hit in the
        // hitBefore cases.
        int before = stage.nbTargetDestroyed;
        _scene.Hit(target);
        Assert.Equal(before + 1, stage.nbTargetDestroyed);
        Assert.True(target._dead);
    }

    [Fact]
    public void PooledTarget_RecapturesItsPiecesWhenHandedOutAgain_WithoutResubscribing()
    {
        var stage = _scene.Stage();
        var target = _scene.AddTarget(stage, new Vector3(0, 0, 5));
        _scene.Step();

        // Moving the target makes the positions captured at the start stale, so the comparison
        // fails unless OnSpawn reads them again.
        target.Transform.Position = new Vector3(4, 0, 5);
        target.OnSpawn();

        Assert.Equal(target.childObjects.Select(p => p.Transform.Position), target.childObjectsPositions);
        Assert.Equal(1, target.ListenerCount(stage.OnTargetDestroyed));
    }

    [Fact]
    public void PooledTarget_HandedOutAgain_CapturesIntoItsOwnArrays_AllocatingNothing()
    {
        var target = _scene.AddTarget(_scene.Stage(), new Vector3(0, 0, 5), pieces: 4);
        _scene.Step();
        // One call before measuring, so that any first-time allocation is not charged to the
        // repeated calls.
        target.OnSpawn();

        long allocated = Whirlaxe.Platform.Tests.SteadyStateAllocation.Measure(target.OnSpawn, stepsPerWindow: 3);

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AxeHit_PlaysTheTargetsEffect_OnlyWhenAsked(bool playVFX)
    {
        var fx = new Whirlaxe.Platform.Core.SceneObject("FX");
        // With PlayOnStart off, a playing effect can only be the result of the hit.
        var effect = (Whirlaxe.Platform.Rendering.ParticleSystem)fx.Attach(new Whirlaxe.Platform.Rendering.ParticleSystem { PlayOnStart = false });
        _scene.Engine.Add(fx);
        var target = _scene.AddTarget(_scene.Stage(), new Vector3(0, 0, 5), configure: t => (t.explosionFX, t.playVFX) = (effect, playVFX));
        _scene.Step();

        _scene.Axe.Transform.Position = target.Transform.Position;
        _scene.Step(2);

        Assert.True(target._dead);
        Assert.Equal(playVFX, effect.IsPlaying);
    }

    [Fact]
    public void TreeHit_ShakesLessAlwaysPlaysItsEffect_AndItsPiecesStayFullSize()
    {
        var tree = _scene.AddTree(new Vector3(0, 0, 5));
        int notified = 0;
        tree.OnDestroy += () => notified++;
        var fx = new Whirlaxe.Platform.Core.SceneObject("FX");
        tree.explosionFX = (Whirlaxe.Platform.Rendering.ParticleSystem)fx.Attach(new Whirlaxe.Platform.Rendering.ParticleSystem { PlayOnStart = false });
        _scene.Engine.Add(fx);
        tree.triggerCameraShake = true;
        _scene.Step();
        var poses = tree.childObjects.Select(p => p.Transform.Position).ToList();

        _scene.Axe.Transform.Position = tree.Transform.Position;
        _scene.Step(2);

        Assert.True(tree._dead);
        Assert.Equal(1, notified);
        Assert.True(tree.explosionFX.IsPlaying);
        // A tree shakes the camera with amplitude 2, where a target gives 3.
        Assert.Equal(2f, _scene.Rig.Amplitude);
        Assert.Equal(1, _scene.Pulses(HapticKind.Light));
        // Takes the axe off the tree before the long run, so that it does not lie in the way of
        // the pieces or touch the tree again after the Reset.
        _scene.Axe.Transform.Position = BreakableScene.AxeRest;
        _scene.Step(60);
        // Unlike a target's pieces, these keep scale one and stay unfrozen after 60 steps.
        Assert.All(tree.childObjects, p =>
        {
            Assert.Equal(FrozenAxes.None, p.Constraints);
            Assert.Equal(Vector3.One, p.Transform.LocalScale);
        });
        Assert.True(tree.childObjects[0].Transform.Position.Y < poses[0].Y - 1f, "the pieces fall");

        tree.Reset();
        _scene.Step(5);
        Assert.False(tree._dead);
        // Exact equality after five more steps shows that the pieces were put back and then held
        // there, not merely passed through their old places.
        Assert.Equal(poses, tree.childObjects.Select(p => p.Transform.Position));
        Assert.All(tree.childObjects, p => Assert.Equal(FrozenAxes.FreezeAll, p.Constraints));
    }
}
