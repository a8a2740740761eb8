namespace Whirlaxe.Platform.Rendering;

/// <summary>How long one frame took, in milliseconds; <see cref="GpuFrameTime"/> is 0 when <see cref="HasGpuTime"/> is false.</summary>
public readonly record struct FrameTiming(double CpuFrameTime, double GpuFrameTime, bool HasGpuTime);
