using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

public sealed partial class RenderWorld
{
    private const int TimingHistory = 8;

    private readonly FrameTiming[] _timings = new FrameTiming[TimingHistory];
    private readonly FrameTiming[] _captured = new FrameTiming[TimingHistory];
    private int _timingCount;
    private int _timingNext;
    private int _capturedCount;

    /// <summary>Frames rendered so far.</summary>
    public int FrameCount { get; private set; }

    private float _widthRequest = 1f;
    private float _heightRequest = 1f;

    /// <summary>Lowers the scale below what <see cref="ResizeBuffers"/> asked for while frames run over budget, where the host turns it on.</summary>
    public AdaptiveRenderScale AdaptiveScale { get; } = new();

    /// <summary>Share of the screen's width that camera images are rendered at, in [0.05, 1]: the size asked for, capped by <see cref="AdaptiveScale"/>.</summary>
    public float WidthScaleFactor => Math.Min(_widthRequest, AdaptiveScale.Scale);

    /// <summary>Share of the screen's height that camera images are rendered at, in [0.05, 1]: the size asked for, capped by <see cref="AdaptiveScale"/>.</summary>
    public float HeightScaleFactor => Math.Min(_heightRequest, AdaptiveScale.Scale);

    /// <summary>Renders cameras at a fraction of the screen size, scaled up when shown; each scale is clamped to [0.05, 1].</summary>
    public void ResizeBuffers(float widthScale, float heightScale)
    {
        _widthRequest = Math.Clamp(float.IsFinite(widthScale) ? widthScale : 1f, 0.05f, 1f);
        _heightRequest = Math.Clamp(float.IsFinite(heightScale) ? heightScale : 1f, 0.05f, 1f);
    }

    /// <summary>
    /// The host reports each finished frame's CPU time (milliseconds); the GPU time comes from the
    /// device. A frame is recorded only with both, so a device that cannot time the GPU yields no
    /// timings at all rather than records with a made-up GPU figure; the adaptive scale judges the
    /// CPU time alone there.
    /// </summary>
    public void RecordFrameTiming(double cpuMilliseconds)
    {
        AdaptiveScale.Observe(cpuMilliseconds, _device.LastGpuFrameTime);
        if (_device.LastGpuFrameTime is not double gpu)
            return;
        _timings[_timingNext] = new FrameTiming(cpuMilliseconds, gpu);
        _timingNext = (_timingNext + 1) % TimingHistory;
        _timingCount = Math.Min(_timingCount + 1, TimingHistory);
    }

    /// <summary>Takes a snapshot of the recorded timings for <see cref="GetLatestFrameTimings"/>.</summary>
    public void CaptureFrameTimings()
    {
        _capturedCount = _timingCount;
        for (int i = 0; i < _timingCount; i++)
            _captured[i] = _timings[(_timingNext - 1 - i + TimingHistory) % TimingHistory];
    }

    /// <summary>Copies up to <paramref name="count"/> captured timings, latest first, and returns how many it filled.</summary>
    public int GetLatestFrameTimings(int count, FrameTiming[] into)
    {
        int n = Math.Min(Math.Min(count, into.Length), _capturedCount);
        Array.Copy(_captured, into, n);
        return n;
    }

    /// <summary>
    /// Draws one frame: each enabled camera in rising depth, then its image passes in order, the
    /// last writing to the screen. A camera with passes or scaled buffers renders into a temporary.
    /// </summary>
    public void Render()
    {
        FrameCount++;
        SortCamerasByDepth();
        // With no camera the screen would keep whatever the last frame left there.
        if (_cameras.Count == 0)
            _device.Clear(Screen, Color.Black);
        for (int i = 0; i < _cameras.Count; i++)
            RenderCamera(_cameras[i]);
        FreeIdleTargets();
    }

    private void RenderCamera(Camera camera)
    {
        camera.RefreshPasses();
        var passes = camera.ImagePasses;
        bool scaled = WidthScaleFactor < 1f || HeightScaleFactor < 1f;
        Books.ImagesRendered++;
        if (passes.Count == 0 && !scaled)
        {
            _device.RenderCamera(this, camera, Screen);
            return;
        }
        int width = Math.Max(1, (int)MathF.Ceiling(Screen.Width * WidthScaleFactor));
        int height = Math.Max(1, (int)MathF.Ceiling(Screen.Height * HeightScaleFactor));
        var source = BorrowTarget(width, height);
        _device.RenderCamera(this, camera, source);
        if (passes.Count == 0)
        {
            Blit(source, Screen);
            ReturnTarget(source);
            return;
        }
        for (int i = 0; i < passes.Count; i++)
        {
            var destination = i == passes.Count - 1 ? Screen : BorrowTarget(width, height);
            try
            {
                passes[i].ProcessImage(source, destination);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{passes[i]}: {e}");
            }
            ReturnTarget(source);
            source = destination;
        }
    }

    private void SortCamerasByDepth()
    {
        // Insertion sort: stable, in place, and the list is almost always sorted already.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > camera.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = camera;
        }
    }
}
