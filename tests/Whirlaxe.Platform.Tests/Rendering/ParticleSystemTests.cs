/*
 * Tests ParticleSystem by stepping a headless host a fixed time per frame and reading particle
 * counts, positions and colours. MakeBurst builds the common case, and tests adjust it before the
 * first step, when the system starts by itself. Emission and particle life are separate: a system
 * stops emitting when its duration ends but stays alive while particles remain. Many tests
 * therefore pick a lifetime longer than the run, so that the count equals the number emitted.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// One burst of 20 at time 0, in a system that lasts 1 s, with frames of 0.1 s. The seed goes
    /// to the engine, which makes runs repeatable.
    /// </summary>
    private static (HeadlessHost host, ParticleSystem system) MakeBurst(int seed = 7, float lifetime = 0.5f)
    {
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, Seed = seed }, 0.1f);
        var system = host.Engine.CreateObject("burst").Attach<ParticleSystem>();
        system.StartLifetime = lifetime;
        system.Duration = 1f;
        system.Bursts.Add(new ParticleBurst(0f, 20));
        return (host, system);
    }

    [Fact]
    public void Burst_IsAliveUntilLastParticleDies_ThenNot()
    {
        var (host, system) = MakeBurst(lifetime: 1.5f);

        host.Step();
        Assert.Equal(20, system.ParticleCount);

        host.Run(12); // 1.3 s: emission is over, particles are 1.2 s old
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive());

        // Brings the particles to about 1.6 s, past their 1.5 s lifetime.
        host.Run(4);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void IsAlive_CountsChildren_UnlessAskedNotTo()
    {
        var (host, parent) = MakeBurst();
        // Without a burst the parent has no particles of its own, so any life it reports can only
        // come from the child.
        parent.Bursts.Clear();
        parent.Duration = 0.1f;
        var child = host.Engine.CreateObject("child", parent.Transform).Attach<ParticleSystem>();
        child.PlayOnStart = false;
        child.StartLifetime = 2f;
        child.Bursts.Add(new ParticleBurst(0f, 3));
        host.Step();
        parent.Stop(withChildren: false);
        child.Play();
        host.Step();

        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
    }

    [Fact]
    public void Stop_KeepsLiveParticles_AndStopWithClearRemovesThem()
    {
        var (host, system) = MakeBurst(lifetime: 5f);
        // A looping system would go on emitting, so the unchanged count after Stop comes from
        // stopping, not from the duration running out.
        system.Loop = true;
        host.Step();

        system.Stop();
        Assert.True(system.IsAlive());
        Assert.Equal(20, system.ParticleCount);

        system.Stop(clear: true);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void LoopingBurst_FiresOncePerCycle()
    {
        // The lifetime outlasts the run, so no particle dies and the three bursts of 20 add up to
        // 60.
        var (host, system) = MakeBurst(lifetime: 10f);
        system.Loop = true;
        system.Duration = 0.5f;

        host.Run(11); // 1.1 s: cycles start at 0, 0.5 and 1.0

        Assert.Equal(60, system.ParticleCount);
    }

    [Fact]
    public void PlayAndStop_ReachTheChildren_UnlessAskedNotTo()
    {
        var (host, parent) = MakeBurst(lifetime: 5f);
        var child = host.Engine.CreateObject("child", parent.Transform).Attach<ParticleSystem>();
        // Keeps the child idle through the first step, so that its later playing can only come
        // from the parent's Play.
        child.PlayOnStart = false;
        child.StartLifetime = 5f;
        child.Bursts.Add(new ParticleBurst(0f, 3));
        host.Step();
        bool childIdleAtFirst = !child.IsPlaying;

        parent.Play();
        host.Step();
        bool childPlays = child.IsPlaying && child.ParticleCount == 3;
        parent.Stop(clear: true);
        bool childCleared = !child.IsPlaying && child.ParticleCount == 0;
        // The child was just stopped and cleared, so it must stay idle when the parent plays
        // alone.
        parent.Play(withChildren: false);
        host.Step();

        Assert.True(childIdleAtFirst);
        Assert.True(childPlays);
        Assert.True(childCleared);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void RateOverTime_EmitsThatManyASecond_WhileTheSystemEmits()
    {
        var (host, system) = MakeBurst(lifetime: 10f);
        // 0.125 is exact in binary, and at 8 a second it makes one particle per frame with no
        // rounding.
        host.FrameTime = 0.125f;
        system.Bursts.Clear();
        system.RateOverTime = 8f;

        host.Run(4);
        int halfway = system.ParticleCount;
        // Brings the run to 2 s, but emission ends after 1 s, so the count stops at 8 and not 16.
        host.Run(12);

        // Half a second, then the rest of the one second the system lasts.
        Assert.Equal(4, halfway);
        Assert.Equal(8, system.ParticleCount);
    }

    [Fact]
    public void Bursts_FireAtTheirTimes_WhateverTheOrderTheyAreListedIn_UpToTheParticleCap()
    {
        var (host, system) = MakeBurst(lifetime: 10f);
        system.Bursts.Clear();
        // The later burst is listed first on purpose: a system that walked the list in order and
        // waited on the first entry would miss the one at time 0.
        system.Bursts.Add(new ParticleBurst(0.5f, 4));
        system.Bursts.Add(new ParticleBurst(0f, 2));
        system.MaxParticles = 5;

        host.Run(3);
        int early = system.ParticleCount;
        // Nine frames in all pass the burst at 0.5 s. It asks for 4, but 2 are alive and the cap
        // is 5, so only 3 fit.
        host.Run(6);

        Assert.Equal(2, early);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        // Two separate engines with one seed, so equal positions cannot come from shared state.
        var (hostA, a) = MakeBurst(seed: 3);
        var (hostB, b) = MakeBurst(seed: 3);
        hostA.Run(3);
        hostB.Run(3);

        for (int i = 0; i < a.ParticleCount; i++)
            Assert.Equal(a.GetParticlePosition(i), b.GetParticlePosition(i));
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void MovingTheEmitter_CarriesOnlyLocalParticles(ParticleSpace space, float expectedShift)
    {
        var (host, system) = MakeBurst(lifetime: 5f);
        system.ParticleSpace = space;
        // With no speed the particles stay where they were emitted, so a shift in X can only come
        // from moving the emitter.
        system.StartSpeed = 0f;
        host.Step();

        system.Transform.Position = new Vector3(10, 0, 0);
        host.Step();

        Assert.Equal(expectedShift, system.GetParticlePosition(0).X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_PullsParticlesDown_AndColourBlendsOverLife(float lifetime)
    {
        var (host, system) = MakeBurst(lifetime: lifetime);
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.StartColor = Color.Red;
        system.EndColor = Color.Blue;
        host.Step(); // emitted at the end of this frame, age 0
        // Half the lifetime in frames of 0.1 s: 5 for a lifetime of 1 s and 10 for 2 s.
        int frames = (int)MathF.Round(lifetime * 5f);
        host.Run(frames);

        Assert.True(system.GetParticlePosition(0).Y < -0.5f);
        // Half a lifetime of falling: about g t² / 2, a step's worth more for stepping.
        float t = frames * 0.1f;
        // The more negative bound comes first. Adding speed before moving, 5 steps fall 0.6 g t²
        // and 10 steps fall 0.55 g t², both within the 0.62 limit.
        Assert.InRange(system.GetParticlePosition(0).Y, -0.62f * 9.81f * t * t, -0.5f * 9.81f * t * t);
        var colour = system.GetParticleColor(0);
        // Halfway through life, red has faded to half and blue has risen to half.
        Assert.Equal(0.5f, colour.R, 3);
        Assert.Equal(0.5f, colour.B, 3);
    }

    [Fact]
    public void BurstAfterAnEndedOne_PlaysInTheRoomItGaveBack_AllocatingNothing()
    {
        // Each attempt in a fresh engine; the least one counts, since the runtime may allocate on this
        // thread while it recompiles a hot method, but a fault would allocate in every attempt.
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var (host, first) = MakeBurst();
            // Ten frames of 0.1 s cover the 1 s duration, and the particles die after 0.5 s, so
            // the first system has ended.
            host.Run(10);
            Assert.False(first.IsAlive());
            // A system made after the first ended, as a new level's effects are.
            var second = host.Engine.CreateObject("later").Attach<ParticleSystem>();
            second.StartLifetime = 0.5f;
            second.Bursts.Add(new ParticleBurst(0f, 20));
            // Holds the start back, so that Play and the burst fall inside the measured stretch.
            second.PlayOnStart = false;
            // Lets the new system go through its first frames before measuring, so that their cost
            // is not counted.
            host.Run(2);

            long before = GC.GetAllocatedBytesForCurrentThread();
            second.Play();
            host.Step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            // Shows that the burst really played; a system that emitted nothing would also
            // allocate nothing.
            Assert.Equal(20, second.ParticleCount);
        }
        Assert.Equal(0, least);
    }
}
