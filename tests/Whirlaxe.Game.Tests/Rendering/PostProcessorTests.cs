/*
 * Renders images through a recording device and checks the copies the post processor asks for:
 * which shader, from which target, to which size and in which order. The fixture sets up a host, a
 * device that knows the named shaders and a camera with the post processor, then steps once. Tests
 * set the passes, call Render and read the recorded copies, while the render world's books show
 * whether temporary targets are given back and reused. The strength tests step the host as well,
 * since the vignette's power changes with frames and not with rendering.
 */
using System.Numerics;
using Whirlaxe.Game.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Rendering;

public class PostProcessorTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// Without names the device has both shaders. Passing some other name, as the
        /// missing-shader test does, gives a device that has neither.
        /// </summary>
        public Fixture(int width = 1080, int height = 1920, params string[] shaders)
        {
            Log = new Log { Sink = null };
            Host = new HeadlessHost(new EngineOptions { Log = Log, Seed = 1 });
            Device = new RecordingDevice(shaders.Length == 0 ? ["vignette", "blur"] : shaders);
            World.Device = Device;
            World.SetScreenSize(width, height);
            var camera = Host.Engine.CreateObject("Camera");
            camera.Attach<Platform.Rendering.Camera>();
            Post = camera.Attach<PostProcessor>();
            // Named as content names them, whether the device has them or not.
            Post.VignetteShader = new Shader("vignette");
            Post.BlurShader = new Shader("blur");
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Log Log { get; }

        public RecordingDevice Device { get; }

        public PostProcessor Post { get; }

        public RenderWorld World => Host.Engine.Rendering;

        /// <summary>Renders one image and returns the copies it made.</summary>
        public List<RecordingDevice.Copy> Render()
        {
            // The list returned is the device's own and is cleared here, so a second Render
            // replaces what an earlier caller still holds.
            Device.Copies.Clear();
            World.Render();
            // Checked on each render: a temporary target that is not given back fails whichever
            // test is running.
            Assert.Equal(0, World.Books.LiveTemporaries);
            return Device.Copies;
        }
    }

    public static TheoryData<bool, bool, float, string[]> Passes => new()
    {
        // vignette, blur, radius, the shaders of the copies in order ("-" a plain copy)
        { false, false, 2f, ["-"] },
        { true, false, 2f, ["vignette", "-"] },
        { false, true, 0f, ["-"] },
        { false, true, -1f, ["-"] },
        { false, true, 2f, ["blur", "blur", "-"] },
        { true, true, 2f, ["vignette", "blur", "blur", "-"] },
    };

    /// <summary>
    /// With both passes on and a radius of 2 there are four copies: the vignette, two for the blur
    /// and a plain one to the screen. They use 1 + 1 + 2 = 4 targets. A radius of 0 or below skips
    /// the blur and its two targets.
    /// </summary>
    [Theory]
    [MemberData(nameof(Passes))]
    public void EachImage_RunsTheEnabledPassesInOrder_AndGivesEveryTemporaryBack(bool vignette, bool blur, float radius, string[] expected)
    {
        var f = new Fixture();
        f.Post.VignetteEnabled = vignette;
        f.Post.BlurEnabled = blur;
        f.Post.BlurRadius = radius;

        var copies = f.Render();

        Assert.Equal(expected, copies.Select(c => c.Shader ?? "-"));
        Assert.True(copies[^1].To.IsScreen);
        // The camera's own image plus one per pass target.
        int expectedTargets = 1 + (vignette ? 1 : 0) + (blur && radius > 0 ? 2 : 0);
        Assert.Equal(expectedTargets, f.World.Books.TemporariesCreated);
        // The count of created targets only stays the same if the second image reuses those of the
        // first.
        f.Render();
        Assert.Equal(expectedTargets, f.World.Books.TemporariesCreated);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Fact]
    public void Blur_RunsVerticallyThenHorizontally_FromTheVignettedImage_WithTheRadius()
    {
        var f = new Fixture();
        f.Post.BlurEnabled = true;
        f.Post.BlurRadius = 3f;

        var copies = f.Render();

        // The vignette is on without being set here, so it comes first and the blur starts from
        // its result.
        var (vignette, vertical, horizontal, toScreen) = (copies[0], copies[1], copies[2], copies[3]);
        Assert.Same(vignette.To, vertical.From);
        Assert.Equal(new Vector4(0, 1, 0, 0), vertical.Dir);
        Assert.Same(vertical.To, horizontal.From);
        Assert.Equal(new Vector4(1, 0, 0, 0), horizontal.Dir);
        Assert.Same(horizontal.To, toScreen.From);
        Assert.Equal(3f, f.Post.BlurMaterial.GetFloat("_Radius"));
    }

    /// <summary>
    /// The size is cut, not rounded: 1081 / 2 = 540.5 gives 540. A divider of 0.5 or NaN is stored
    /// as 1, so the targets keep the full size, and 3 / 8 = 0.375 is raised to one pixel.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 2f, 540, 960, 2f)]
    [InlineData(1081, 1921, 2f, 540, 960, 2f)]
    [InlineData(1080, 1920, 0.5f, 1080, 1920, 1f)]
    [InlineData(1080, 1920, float.NaN, 1080, 1920, 1f)]
    [InlineData(3, 3, 8f, 1, 1, 8f)]
    public void BlurTargets_AreTheImageSizeOverTheDivider_TruncatedAndAtLeastOnePixel(int width, int height, float divider, int blurWidth, int blurHeight, float storedDivider)
    {
        var f = new Fixture(width, height);
        // With the vignette off, copies 0 and 1 are the two blur passes.
        f.Post.VignetteEnabled = false;
        f.Post.BlurEnabled = true;
        f.Post.BlurTextureResolutionDivider = divider;

        var copies = f.Render();

        Assert.Equal((blurWidth, blurHeight), copies[0].ToSize);
        Assert.Equal((blurWidth, blurHeight), copies[1].ToSize);
        Assert.Equal(storedDivider, f.Post.BlurTextureResolutionDivider);
    }

    [Fact]
    public void MissingShaders_CopyPlainly_AndAreReportedOncePerOutage()
    {
        var f = new Fixture(1080, 1920, "none");
        f.Post.BlurEnabled = true;
        f.Post.BlurTextureResolutionDivider = 2f;

        var copies = f.Render();
        // A second image with the shaders still missing, to show that the errors are not logged
        // again: two shaders, two errors, not four.
        f.Render();

        Assert.Equal(["-", "-", "-"], copies.Select(c => c.Shader ?? "-"));
        // The blur's target still follows the divider, so the image goes through half size even
        // without the shader.
        Assert.Equal((540, 960), copies[1].ToSize);
        Assert.True(f.Log.Contains("Vignette shader missing: shaders/vignette.fs is not there or does not compile"));
        Assert.True(f.Log.Contains("Blur shader missing: shaders/blur.fs is not there or does not compile"));
        Assert.Equal(2, f.Log.ErrorCount);
        Assert.Empty(f.Post.Materials);
    }

    [Fact]
    public void Disabling_DestroysItsMaterials_AndTheNextImageMakesFreshOnes()
    {
        var f = new Fixture();
        f.Post.BlurEnabled = true;
        f.Render();
        // A copy of the list, since the materials are replaced once the component is switched off
        // and on.
        var first = f.Post.Materials.ToArray();

        // Switching off has to destroy the materials made at run time; switching on and rendering
        // makes new ones.
        f.Post.Enabled = false;
        f.Post.Enabled = true;
        f.Render();

        Assert.Equal(2, first.Length);
        Assert.All(first, m => Assert.True(m.IsDestroyed));
        Assert.Equal(2, f.Post.Materials.Count);
        Assert.All(f.Post.Materials, m => Assert.False(m.IsDestroyed));
        Assert.Same(f.Post.CurVignetteMaterial, f.Post.VignetteMaterial);
        Assert.True(f.Post.VignetteMaterial.RuntimeOnly);
    }

    [Fact]
    public void VignetteStrength_EasesTowardItsTarget_AndIsSentToTheShader()
    {
        var f = new Fixture();
        f.Post.VignettePower = 0f;
        f.Post.SetVignettePowerTarget(0.8f);
        f.Post.SetVignetteSmoothSpeed(6f);
        f.Post.VignetteColor = new Color(0.2f, 0, 0, 1);
        f.Post.VignetteCenter = new Vector2(0.1f, -0.1f);

        f.Host.Step();
        f.Render();

        // One frame of 1/60 s at 6 per second closes a tenth of the gap.
        Assert.Equal(0.08f, f.Post.VignettePower, 1e-5f);
        var material = f.Post.VignetteMaterial;
        Assert.Equal(f.Post.VignettePower, material.GetFloat("_VignettePower"));
        // The centre has two components and is sent as a four-part vector with zeros behind them.
        Assert.Equal(new Vector4(0.1f, -0.1f, 0, 0), material.GetVector("_VignetteCenter"));
        Assert.Equal(new Color(0.2f, 0, 0, 1), material.GetColor("_VignetteColor"));
    }

    [Fact]
    public void Flicker_AtFullTarget_OnlyLowersTheStrength_RedrawnEveryTenthOfASecond()
    {
        var f = new Fixture();
        f.Post.SetVignettePowerTarget(1f);
        // At 1000 per second a single 1/60 s frame would cover the gap many times over, so the
        // strength reaches its target at once and the check below sees the flicker alone.
        f.Post.SetVignetteSmoothSpeed(1000f);
        f.Post.ActivePowerVariation(true);
        int redraws = 0;
        float last = f.Post.randomNumber;

        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            Assert.InRange(f.Post.VignettePower, 0.5f, 1f);
            Assert.InRange(f.Post.randomNumber, -0.5f, 0.5f);
            // The draw is added to the target of 1 and the sum is capped at 1: -0.3 gives 0.7,
            // while +0.3 still gives 1.
            Assert.Equal(Math.Min(1f, 1f + f.Post.randomNumber), f.Post.VignettePower, 1e-6f);
            // Counts changes of the number, so a draw that happened to repeat the last one would
            // be missed; the range below leaves room for that.
            if (f.Post.randomNumber != last)
                redraws++;
            last = f.Post.randomNumber;
        }

        // Two seconds of 1/60 s frames: a draw on the first frame, then one every seven frames (just past 0.1 s).
        Assert.InRange(redraws, 15, 19);
    }

    [Fact]
    public void Steady_PostProcessing_AllocatesNothingPerFrame()
    {
        var f = new Fixture();
        f.Post.BlurEnabled = true;
        f.Post.BlurTextureResolutionDivider = 2f;
        // Flicker and easing are on too, so the measurement covers the per-frame updates as well
        // as both passes.
        f.Post.ActivePowerVariation(true);
        f.Post.SetVignettePowerTarget(0.7f);
        f.Post.SetVignetteSmoothSpeed(5f);
        void Frame()
        {
            f.Host.Step();
            f.Device.Copies.Clear();
            f.World.Render();
        }
        // Warm-up, so that materials and pooled targets already exist when measuring starts.
        for (int i = 0; i < 50; i++)
            Frame();
        // Room is reserved beforehand, so that growth of the recording list is not counted as an
        // allocation of the code under test.
        f.Device.Copies.Capacity = 64;

        Assert.Equal(0, Whirlaxe.Platform.Tests.SteadyStateAllocation.Measure(Frame, 200));
    }
}
