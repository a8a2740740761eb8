using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>Draws nothing; counts what it was asked to do so tests can check it.</summary>
public sealed class HeadlessRenderDevice : RenderDevice
{
    private readonly HashSet<string> _missingShaders = new(StringComparer.Ordinal);
    private int _nextId;

    /// <summary>Camera images it was asked to draw.</summary>
    public int CamerasRendered { get; private set; }

    /// <summary>What the device reports as the GPU's time of the last frame; none by default, as nothing is drawn.</summary>
    public double? GpuFrameTime { get; set; }

    /// <inheritdoc/>
    public override double? LastGpuFrameTime => GpuFrameTime;

    /// <summary>Targets it was asked to allocate.</summary>
    public int TargetsAllocated { get; private set; }

    /// <summary>Targets it was asked to free.</summary>
    public int TargetsDestroyed { get; private set; }

    /// <summary>Full-image copies, plain or through a material.</summary>
    public int Blits { get; private set; }

    /// <summary>Copies made through a material.</summary>
    public int MaterialBlits { get; private set; }

    /// <summary>The last blit's material (null for a plain copy).</summary>
    public Material? LastBlitMaterial { get; private set; }

    /// <summary>Makes <see cref="HasShader"/> report this shader as missing (every other name is found).</summary>
    public void RemoveShader(string name) => _missingShaders.Add(name);

    /// <inheritdoc/>
    public override bool HasShader(string name) => !_missingShaders.Contains(name);

    /// <inheritdoc/>
    public override void CreateTarget(RenderTexture target)
    {
        target.DeviceId = _nextId++;
        TargetsAllocated++;
    }

    /// <inheritdoc/>
    public override void DestroyTarget(RenderTexture target) => TargetsDestroyed++;

    /// <summary>Times a target was filled with one colour.</summary>
    public int Clears { get; private set; }

    /// <inheritdoc/>
    public override void Clear(RenderTexture target, Color colour) => Clears++;

    /// <inheritdoc/>
    public override void RenderCamera(RenderWorld world, Camera camera, RenderTexture target) => CamerasRendered++;

    /// <inheritdoc/>
    public override void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        Blits++;
        if (material is not null)
            MaterialBlits++;
        LastBlitMaterial = material;
    }
}
