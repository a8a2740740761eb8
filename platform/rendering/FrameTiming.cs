namespace Whirlaxe.Platform.Rendering;

/// <summary>How long one frame took on the CPU and on the GPU, in milliseconds.</summary>
public readonly record struct FrameTiming(double CpuFrameTime, double GpuFrameTime);
