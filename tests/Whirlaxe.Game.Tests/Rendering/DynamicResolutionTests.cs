/*
 * Drives the resolution tool with tapped keys on a headless host and checks its scales, the render
 * buffers and the text it shows. The tool keeps its own width and height scale while the render
 * world holds the factors in force; many tests set the two apart with ResizeBuffers to see whether
 * the tool really resized or left the buffers alone. The fixture's Frame steps the host and then
 * records a timing, so a frame can only read the timings of frames before it.
 */
using Whirlaxe.Game.Rendering;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Rendering;

public class DynamicResolutionTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The default width is odd, so that halving it gives 540.5 and the readout test covers
        /// rounding.
        /// </summary>
        public Fixture(int width = 1081, int height = 1920)
        {
            Log = new Log { Sink = null };
            Host = new HeadlessHost(new EngineOptions { Log = Log });
            Host.Engine.Rendering.Device = Device;
            Host.Engine.Rendering.SetScreenSize(width, height);
            var tool = Host.Engine.CreateObject("Tool");
            Label = tool.Attach<TextLabel>();
            Tool = tool.Attach<DynamicResolution>();
            Tool.screenText = Label;
        }

        public HeadlessHost Host { get; }

        public Log Log { get; }

        public RecordingDevice Device { get; } = new();

        public DynamicResolution Tool { get; }

        public TextLabel Label { get; }

        public RenderWorld World => Host.Engine.Rendering;

        /// <summary>One frame with the given keys tapped before it, and the frame's timing recorded after it as the host does.</summary>
        public void Frame(params Key[] taps)
        {
            Host.Step(engine =>
            {
                foreach (var key in taps)
                {
                    engine.Input.Script.PressKey(key);
                    engine.Input.Script.ReleaseKey(key);
                }
            });
            // Recorded after the step; 12.5 is the CPU time that the readout later shows.
            World.RecordFrameTiming(12.5);
        }
    }

    [Fact]
    public void Fire1_StepsTheScaleDownToItsFloor_Fire2_BackUpToOne_ResizingOnlyOnChange()
    {
        var f = new Fixture();
        var down = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            f.Frame(Key.LeftControl);
            down.Add(f.Tool.m_widthScale);
        }
        // Repeated steps of 0.1 gather float error, hence the rounding. The floor itself is
        // compared exactly below, since the scale is held at 0.5 there.
        Assert.Equal([0.9f, 0.8f, 0.7f, 0.6f, 0.5f], down.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.5f, f.Tool.m_widthScale);
        Assert.Equal(0.5f, f.Tool.m_heightScale);
        Assert.Equal(0.5f, f.World.WidthScaleFactor);

        // A press that changes nothing leaves the buffers as someone else set them.
        f.World.ResizeBuffers(0.7f, 0.7f);
        f.Frame(Key.LeftControl);
        Assert.Equal(0.7f, f.World.WidthScaleFactor);

        var up = new List<float>();
        // Five presses lead from 0.5 back to 1; the sixth checks that the scale stops there.
        for (int i = 0; i < 6; i++)
        {
            f.Frame(Key.LeftAlt);
            up.Add(f.Tool.m_heightScale);
        }
        Assert.Equal([0.6f, 0.7f, 0.8f, 0.9f, 1f, 1f], up.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1f, f.Tool.m_widthScale);
        Assert.Equal(1f, f.World.HeightScaleFactor);
    }

    /// <summary>
    /// With two presses the tool has gone from 1 to 0.8 and resized the buffers, so switching it
    /// off brings them to 1. With none, the 0.7 set from outside stays.
    /// </summary>
    [Theory]
    [InlineData(2, 1f)]
    // A scale the tool never changed (the command line's, say) is not its to undo.
    [InlineData(0, 0.7f)]
    public void SwitchedOff_TheToolPutsAScaleItLoweredBackToOne(int lowered, float after)
    {
        var f = new Fixture();
        f.World.ResizeBuffers(0.7f, 0.7f);
        for (int i = 0; i < lowered; i++)
            f.Frame(Key.LeftControl);

        f.Tool.SceneObject.Switch(false);

        Assert.Equal((after, after), (f.World.WidthScaleFactor, f.World.HeightScaleFactor));
        Assert.Equal(1f, f.Tool.m_widthScale);
    }

    [Fact]
    public void Fire2_WithOnlyTheHeightBelowItsTop_StillResizes()
    {
        var f = new Fixture();
        // Only the height is lowered while the width is already at its top, so a check of the
        // width alone would skip the resize. One step up gives 0.5 + 0.1 = 0.6.
        f.Tool.m_heightScale = 0.5f;
        f.World.ResizeBuffers(1f, 0.5f);

        f.Frame(Key.LeftAlt);

        Assert.Equal((1f, 0.6f), (f.World.WidthScaleFactor, MathF.Round(f.World.HeightScaleFactor, 4)));
    }

    [Fact]
    public void BothButtonsInOneFrame_StepDownThenUp_AndResizeOnlyIfTheResultDiffers()
    {
        var f = new Fixture();
        f.World.ResizeBuffers(0.8f, 0.8f);

        // The tool goes from 1 to 0.9 and back to 1 in one frame. With no net change it must not
        // resize, so the 0.8 set from outside remains.
        f.Frame(Key.LeftControl, Key.LeftAlt);
        Assert.Equal(1f, f.Tool.m_widthScale);
        Assert.Equal(0.8f, f.World.WidthScaleFactor);

        f.Frame(Key.LeftControl);
        // Now the frame starts at 0.9, dips to 0.8 and ends at 0.9 again, matching the buffers set
        // by the press before.
        f.Frame(Key.LeftControl, Key.LeftAlt);
        Assert.Equal(0.9f, f.Tool.m_widthScale, 1e-6f);
        Assert.Equal(0.9f, f.World.WidthScaleFactor, 1e-6f);
    }

    [Fact]
    public void Readout_ShowsScaleResolutionAndTimings_FromTheThirdFrame()
    {
        var f = new Fixture();
        f.Device.GpuFrameTime = 3.25;
        f.World.ResizeBuffers(0.5f, 0.5f);

        f.Frame();
        f.Frame();
        // After two frames the timings are still zero; the third frame is the first to show them.
        Assert.EndsWith("GPU: 0.000 CPU: 0.000", f.Label.Text);
        f.Frame();

        // Scale is the tool's own value, still 1, while ScaleFactor is what the buffers use. The
        // resolution follows the buffers: 1081 x 0.5 = 540.5, shown as 541.
        Assert.Equal("Scale: 1.000x1.000\nResolution: 541x960\nScaleFactor: 0.500x0.500\nGPU: 3.250 CPU: 12.500", f.Label.Text);
        Assert.Empty(f.Log.Entries);
    }

    [Fact]
    public void WithoutGpuTimings_EveryFrameSkips_TheReadoutKeepsZeros_AndTheSkipIsLoggedOnce()
    {
        // The device's GPU time is left unset here, unlike in the readout test, so the timings
        // stay incomplete.
        var f = new Fixture();

        for (int i = 0; i < 10; i++)
            f.Frame();

        Assert.EndsWith("GPU: 0.000 CPU: 0.000", f.Label.Text);
        // Frames are counted even when their timings are skipped, yet only frame 3 leaves a log
        // entry.
        Assert.Equal(10u, f.Tool.m_frameCount);
        Assert.Equal(["Skipping frame 3, didn't get enough frame timings."], f.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void SteadyReadout_AllocatesNothingPerFrame()
    {
        var f = new Fixture();
        f.Device.GpuFrameTime = 2;
        // Warm-up frames get past the first readouts, so that one-time allocations stay out of the
        // measurement.
        for (int i = 0; i < 20; i++)
            f.Frame();

        Assert.Equal(0, Whirlaxe.Platform.Tests.SteadyStateAllocation.Measure(() =>
        {
            // Steps the host directly, because the lambda in Frame captures its keys and would
            // itself allocate on each call.
            f.Host.Step();
            f.World.RecordFrameTiming(12.5);
        }, 200));
    }
}
