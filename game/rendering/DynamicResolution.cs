/*
 * Holds a width and a height scale that button presses step between a minimum and a maximum, and
 * passes them to the renderer only when they change. Each update goes in order: step the scales,
 * resize the buffers, read the frame timings, then compose the readout. The Append overloads write
 * into one shared character buffer at a shared length, so BeginText must come first and ShowText
 * last. Disabling the component brings both the fields and the renderer back to the maximum scale.
 */
using System.Globalization;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Rendering;

/// <summary>
/// Render-scale tuning tool: "Fire1" steps the scalable buffers' scale down, "Fire2" up, and a
/// label shows the scale, the resulting resolution and the latest CPU and GPU frame times. Switched
/// off (its page left), it puts a scale it lowered back to the full one, so nothing else is drawn coarse.
/// </summary>
public sealed class DynamicResolution : Component
{
    public const uint kNumFrameTimings = 2;

    public TextLabel? screenText;
    /// <summary>
    /// Must hold at least kNumFrameTimings entries, since that many are requested into it.
    /// </summary>
    public FrameTiming[] frameTimings = new FrameTiming[3];
    public float maxResolutionWidthScale = 1.0f;
    public float maxResolutionHeightScale = 1.0f;
    public float minResolutionWidthScale = 0.5f;
    public float minResolutionHeightScale = 0.5f;
    public float scaleWidthIncrement = 0.1f;
    public float scaleHeightIncrement = 0.1f;
    public float m_widthScale = 1.0f;
    public float m_heightScale = 1.0f;
    public uint m_frameCount;
    public double m_gpuFrameTime;
    public double m_cpuFrameTime;

    // The readout is composed here and turned into a string only when it reads differently.
    private readonly char[] _text = new char[256];
    /// <summary>
    /// Count of characters of _text in use; each Append writes from here and moves it on.
    /// </summary>
    private int _length;
    /// <summary>
    /// True while timings are missing, so a run of such frames logs once; the next good reading
    /// clears it.
    /// </summary>
    private bool _skipping;

    /// <summary>
    /// Shows the scale and resolution before the first update, without the scale factors and
    /// timings that OnUpdate adds.
    /// </summary>
    protected override void OnStart()
    {
        BeginText();
        AppendScaleAndResolution();
        ShowText();
    }

    protected override void OnUpdate()
    {
        // Remembered so that a press at a limit, which leaves both scales as they were, causes no
        // resize.
        float widthBefore = m_widthScale, heightBefore = m_heightScale;
        if (Engine.Input.ButtonPressed("Fire1"))
        {
            // Steps stop at the minimum: with the defaults, five presses take 1.0 to about 0.5 and
            // further ones hold it there. If both buttons are pressed in one frame, this step runs
            // first, so at 0.5 it does nothing and the step up then gives 0.6.
            m_heightScale = Math.Max(minResolutionHeightScale, m_heightScale - scaleHeightIncrement);
            m_widthScale = Math.Max(minResolutionWidthScale, m_widthScale - scaleWidthIncrement);
        }
        if (Engine.Input.ButtonPressed("Fire2"))
        {
            m_heightScale = Math.Min(maxResolutionHeightScale, m_heightScale + scaleHeightIncrement);
            m_widthScale = Math.Min(maxResolutionWidthScale, m_widthScale + scaleWidthIncrement);
        }
        if (m_widthScale != widthBefore || m_heightScale != heightBefore)
            Engine.Rendering.ResizeBuffers(m_widthScale, m_heightScale);
        DetermineResolution();

        BeginText();
        AppendScaleAndResolution();
        Append("ScaleFactor: ");
        Append(Engine.Rendering.WidthScaleFactor);
        Append("x");
        Append(Engine.Rendering.HeightScaleFactor);
        Append("\nGPU: ");
        Append(m_gpuFrameTime);
        Append(" CPU: ");
        Append(m_cpuFrameTime);
        ShowText();
    }

    protected override void OnDisable()
    {
        // At full scale there is nothing to undo. Otherwise the fields are reset along with the
        // buffers, so the next press after switching back on steps from the scale really in use.
        if (m_widthScale == maxResolutionWidthScale && m_heightScale == maxResolutionHeightScale)
            return;
        m_widthScale = maxResolutionWidthScale;
        m_heightScale = maxResolutionHeightScale;
        Engine.Rendering.ResizeBuffers(m_widthScale, m_heightScale);
    }

    private void DetermineResolution()
    {
        // The first two calls only count; timings are asked for from the third on.
        m_frameCount++;
        if (m_frameCount <= kNumFrameTimings)
            return;
        Engine.Rendering.CaptureFrameTimings();
        // With fewer than two timings returned, the last good GPU and CPU times stay on the label.
        if (Engine.Rendering.GetLatestFrameTimings((int)kNumFrameTimings, frameTimings) >= kNumFrameTimings)
        {
            m_gpuFrameTime = frameTimings[0].GpuFrameTime;
            m_cpuFrameTime = frameTimings[0].CpuFrameTime;
            _skipping = false;
            return;
        }
        // Logged when timings stop coming, not on every frame after: the log keeps every entry.
        if (!_skipping)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Skipping frame {0}, didn't get enough frame timings.", m_frameCount));
        _skipping = true;
    }

    // "Scale: {0:F3}x{1:F3}\nResolution: {2}x{3}\n"
    private void AppendScaleAndResolution()
    {
        Append("Scale: ");
        Append(m_widthScale);
        Append("x");
        Append(m_heightScale);
        Append("\nResolution: ");
        // Built from the renderer's own factor rather than the requested scale, and rounded up:
        // 0.5 of 1081 pixels reads 541.
        Append((int)MathF.Ceiling(Engine.Rendering.WidthScaleFactor * Engine.Rendering.ScreenWidth));
        Append("x");
        Append((int)MathF.Ceiling(Engine.Rendering.HeightScaleFactor * Engine.Rendering.ScreenHeight));
        Append("\n");
    }

    private void BeginText() => _length = 0;

    private void Append(string text)
    {
        text.CopyTo(_text.AsSpan(_length));
        _length += text.Length;
    }

    private void Append(double value)
    {
        // TryFormat reports 0 characters written when the number does not fit in the rest of the
        // buffer, so _length then stays put. The invariant culture keeps the decimal point a dot
        // on every system.
        value.TryFormat(_text.AsSpan(_length), out int written, "F3", CultureInfo.InvariantCulture);
        _length += written;
    }

    private void Append(float value)
    {
        value.TryFormat(_text.AsSpan(_length), out int written, "F3", CultureInfo.InvariantCulture);
        _length += written;
    }

    private void Append(int value)
    {
        value.TryFormat(_text.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void ShowText()
    {
        if (screenText is null)
            return;
        var text = _text.AsSpan(0, _length);
        // Comparing characters first avoids allocating a string on frames where the readout is
        // unchanged.
        if (!text.SequenceEqual(screenText.Text))
            screenText.Text = new string(text);
    }
}
