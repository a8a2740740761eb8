/*
 * Runs the engine's rendering on a headless device and judges it by counts, as no picture is read
 * back: the world's books tally temporaries, copies and materials, and the device tallies its
 * targets, clears and cameras. Many tests start from MakeScene, which gives a host with one
 * camera, then render, borrow targets or set materials and compare the tallies. The two nested
 * passes are attached to that camera so that a frame has to go through intermediate targets. Each
 * test builds its own engine and log, so the counts start from nothing.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Tests.Rendering;

public class RenderTargetTests
{
    private sealed class HalfSizeBlurPass : Component, IImagePass
    {
        /// <summary>
        /// Null until the first image goes through; the test reads it afterwards to see that the
        /// pass really ran.
        /// </summary>
        public Material? Material;

        public void ProcessImage(RenderTexture source, RenderTexture destination)
        {
            // Made once and kept for later frames: making it per frame would bring
            // MaterialsCreated to 5 instead of 1.
            Material ??= Engine.Rendering.CreateMaterial(Engine.Rendering.FindShader("blur")!);
            var small = Engine.Rendering.BorrowTarget(source.Width / 2, source.Height / 2);
            Engine.Rendering.Blit(source, small, Material);
            Engine.Rendering.Blit(small, destination);
            // The pass must hand back what it borrowed, or LiveTemporaries would not be 0 at the
            // end of the frame.
            Engine.Rendering.ReturnTarget(small);
        }
    }

    private sealed class CopyPass : Component, IImagePass
    {
        public void ProcessImage(RenderTexture source, RenderTexture destination) => Engine.Rendering.Blit(source, destination);
    }

    private static (HeadlessHost host, Log log, SceneObject camera) MakeScene()
    {
        // Without a sink the log still counts errors, which the tests read through ErrorCount.
        var log = new Log { Sink = null };
        var host = new HeadlessHost(new EngineOptions { Log = log });
        var camera = host.Engine.CreateObject("camera");
        camera.Attach<Camera>();
        return (host, log, camera);
    }

    [Fact]
    public void ImagePasses_GiveEveryTemporaryBack_AndReuseThemNextFrame()
    {
        var (host, log, camera) = MakeScene();
        var blur = camera.Attach<HalfSizeBlurPass>();
        camera.Attach<CopyPass>();
        var world = host.Engine.Rendering;

        // Five frames tell reuse from fresh allocation: three targets per frame would add up to 15
        // if the pool gave none back.
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            world.Render();
            Assert.Equal(0, world.Books.LiveTemporaries);
        }

        // Camera image, the blur's half-size target and the image between the two passes.
        Assert.Equal(3, world.Books.TemporariesCreated);
        Assert.Equal(1, world.Books.MaterialsCreated);
        // Each frame makes three copies: the blur's way down to half size, its way back up, and
        // the copy pass.
        Assert.Equal(5 * 3, world.Books.CopiesMade);
        Assert.Equal(0, log.ErrorCount);
        var device = (HeadlessRenderDevice)world.Device;
        // The device's own count has to agree with the books.
        Assert.Equal(3, device.TargetsAllocated);
        Assert.NotNull(blur.Material);
    }

    [Fact]
    public void CameraWithoutPasses_RendersStraightToTheScreen_UnlessBuffersAreScaled()
    {
        var (host, _, _) = MakeScene();
        var world = host.Engine.Rendering;

        world.Render();
        Assert.Equal(0, world.Books.TemporariesCreated);

        // A scaled picture cannot go straight to the screen: it needs one temporary of the smaller
        // size and one copy from there to the screen.
        world.ResizeBuffers(0.5f, 0.75f);
        world.Render();

        Assert.Equal(1, world.Books.TemporariesCreated);
        Assert.Equal(1, world.Books.CopiesMade);
        Assert.Equal(0.5f, world.WidthScaleFactor);
        Assert.Equal(0.75f, world.HeightScaleFactor);
    }

    [Fact]
    public void SlowFrames_LowerTheScaleCamerasRenderAt_BelowWhatWasAsked_ButNeverAboveIt()
    {
        var (host, _, _) = MakeScene();
        var world = host.Engine.Rendering;
        world.AdaptiveScale.Enabled = true;
        ((HeadlessRenderDevice)world.Device).GpuFrameTime = 40;
        // The frame time of 5 is short, so it is the device's GPU time of 40 that marks these
        // frames as slow.
        for (int i = 0; i < 20; i++)
            world.RecordFrameTiming(5);

        world.Render();
        Assert.Equal(0.9f, world.WidthScaleFactor);
        Assert.Equal(0.9f, world.HeightScaleFactor);
        Assert.Equal(1, world.Books.TemporariesCreated);

        // Asked for less than the adaptive cap, it gets what it asked.
        world.ResizeBuffers(0.3f, 1f);
        // Each axis takes the smaller of what was asked and the cap: 0.3 against 0.9 gives 0.3,
        // and 1 against 0.9 gives 0.9. The new factors are readable without another render.
        Assert.Equal((0.3f, 0.9f), (world.WidthScaleFactor, world.HeightScaleFactor));
    }

    [Fact]
    public void WithoutCameras_TheScreenIsClearedRatherThanLeftStale()
    {
        // Not from MakeScene, which would add a camera.
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } });
        var world = host.Engine.Rendering;

        world.Render();

        Assert.Equal(1, ((HeadlessRenderDevice)world.Device).Clears);
        Assert.Equal(0, ((HeadlessRenderDevice)world.Device).CamerasRendered);
    }

    [Fact]
    public void ReleasingTwice_IsLoggedAndDoesNotCorruptTheBooks()
    {
        var (host, log, _) = MakeScene();
        var world = host.Engine.Rendering;
        var target = world.BorrowTarget(64, 32);

        world.ReturnTarget(target);
        // The target is already in the pool here, and the screen below was never borrowed, so each
        // of the two calls logs one error and changes no count.
        world.ReturnTarget(target);
        world.ReturnTarget(world.Screen);

        Assert.Equal(0, world.Books.LiveTemporaries);
        // One entry, not two: a target pooled twice could be lent to two borrowers at once.
        Assert.Equal(1, world.Books.PooledTemporaries);
        Assert.Equal(2, log.ErrorCount);
        Assert.Same(target, world.BorrowTarget(64, 32));
    }

    [Fact]
    public void UnusedPooledTargets_AreFreedAfterAWhile()
    {
        var (host, _, _) = MakeScene();
        var world = host.Engine.Rendering;
        world.ReturnTarget(world.BorrowTarget(16, 16));

        // Rendering this scene borrows nothing, so the 16 by 16 target lies unused through all the
        // frames until it is destroyed. The test does not pin the exact frame.
        for (int i = 0; i < 200; i++)
            world.Render();

        Assert.Equal(0, world.Books.PooledTemporaries);
        Assert.Equal(1, ((HeadlessRenderDevice)world.Device).TargetsDestroyed);
    }

    [Fact]
    public void RendererMaterial_IsOwnCopyMadeOnFirstUse_AndAfterANewSharedOne_LeavingSharedOnesAlone()
    {
        var (host, _, _) = MakeScene();
        var world = host.Engine.Rendering;
        var shared = new Material { Name = "red", Color = Color.Red };
        shared.SetFloat("_Gloss", 0.5f);
        var a = host.Engine.CreateObject("a").Attach<MeshRenderer>();
        var b = host.Engine.CreateObject("b").Attach<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material makes the copy and puts it in the renderer's SharedMaterial, so the
        // blue reaches neither the shared material nor the other renderer.
        a.Material.Color = Color.Blue;
        var again = a.Material;

        Assert.Same(again, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(0.5f, again.GetFloat("_Gloss"));
        Assert.Same(shared, b.SharedMaterial);
        // Material was read twice, yet only the first read made a copy.
        Assert.Equal(1, world.Books.MaterialsCreated);

        var green = new Material { Name = "green", Color = Color.Green };
        // A new shared material ends the use of the earlier copy: the next read copies the green
        // one, and the read after that finds this copy again, giving 2 in all.
        a.SharedMaterial = green;
        Assert.Equal(Color.Green, a.Material.Color);
        Assert.NotSame(green, a.Material);
        Assert.Equal(2, world.Books.MaterialsCreated);
    }

    [Fact]
    public void TintedCopy_IsOnePerPairInAnEngine_AndAFreshEngineMakesItsOwn()
    {
        var baseMaterial = new Material { Name = "tile" };
        baseMaterial.SetFloat("_Gloss", 0.5f);
        var world = new Engine(new EngineOptions { Log = new Log { Sink = null } }).Rendering;

        var red = world.TintedCopy(baseMaterial, Color.Red);

        Assert.Same(red, world.TintedCopy(baseMaterial, Color.Red));
        Assert.NotSame(red, world.TintedCopy(baseMaterial, Color.Blue));
        // The pair goes by the material object, not by its name: an equal name on another object
        // gives another copy.
        Assert.NotSame(red, world.TintedCopy(new Material { Name = "tile" }, Color.Red));
        // The copy takes over the base's other properties, while the base keeps its white.
        Assert.Equal((Color.Red, 0.5f, Color.White), (red.Color, red.GetFloat("_Gloss"), baseMaterial.Color));
        Assert.NotSame(red, new Engine(new EngineOptions { Log = new Log { Sink = null } }).Rendering.TintedCopy(baseMaterial, Color.Red));
    }

    [Fact]
    public void FrameTimings_FillOnlyWhatWasRecorded_LatestFirst()
    {
        var (host, _, _) = MakeScene();
        var world = host.Engine.Rendering;
        var device = (HeadlessRenderDevice)world.Device;
        var into = new FrameTiming[3];
        device.GpuFrameTime = 4;
        world.RecordFrameTiming(16);

        world.CaptureFrameTimings();
        // Two were asked for but one was recorded: the return value tells how many entries are
        // filled.
        Assert.Equal(1, world.GetLatestFrameTimings(2, into));

        device.GpuFrameTime = 5;
        world.RecordFrameTiming(20);
        world.CaptureFrameTimings();
        Assert.Equal(2, world.GetLatestFrameTimings(2, into));
        // A timing pairs the recorded frame time with the GPU time the device reported at that
        // moment.
        Assert.Equal(new FrameTiming(20, 5), into[0]);
        Assert.Equal(new FrameTiming(16, 4), into[1]);
    }

    [Fact]
    public void FrameTimings_AreNotRecorded_WhenTheDeviceCannotTimeTheGpu()
    {
        var (host, _, _) = MakeScene();
        var world = host.Engine.Rendering;
        // The device's GPU time is left unset here, which counts as being unable to time, so not
        // even five frames leave an entry.
        for (int i = 0; i < 5; i++)
            world.RecordFrameTiming(16);

        world.CaptureFrameTimings();

        Assert.Equal(0, world.GetLatestFrameTimings(2, new FrameTiming[2]));
    }
}
