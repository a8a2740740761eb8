namespace Whirlaxe.Platform.Rendering;

/// <summary>Counts kept by the render world whatever the device, for tests and diagnostics.</summary>
public sealed class RenderCounts
{
    /// <summary>Temporaries taken from the pool and not given back.</summary>
    public int LiveTemporaries { get; internal set; }

    /// <summary>Temporaries ever allocated (a pooled one handed out again does not count).</summary>
    public int TemporariesCreated { get; internal set; }

    /// <summary>Temporaries waiting in the pool.</summary>
    public int PooledTemporaries { get; internal set; }

    /// <summary>Full-screen copies, plain or through a material.</summary>
    public int CopiesMade { get; internal set; }

    /// <summary>Materials made through <see cref="RenderWorld.CreateMaterial(Shader)"/> or its copying twin, renderers' own copies included.</summary>
    public int MaterialsCreated { get; internal set; }

    /// <summary>Camera images rendered.</summary>
    public int ImagesRendered { get; internal set; }
}
