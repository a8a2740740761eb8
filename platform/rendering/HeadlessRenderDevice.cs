using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>Draws nothing; counts what it was asked to do so tests can check it.</summary>
public sealed class HeadlessRenderDevice : RenderDevice
{
    private readonly HashSet<string> _missingShaders = new(StringComparer.Ordinal);
    private int _nextId;

    public int CamerasRendered { get; private set; }

    /// <summary>What the device reports as the GPU's time of the last frame; none by default, as nothing is drawn.</summary>
    public double? GpuFrameTime { get; set; }

    public override double? LastGpuFrameTime => GpuFrameTime;

    public int TargetsAllocated { get; private set; }

    public int TargetsDestroyed { get; private set; }

    public int Blits { get; private set; }

    public int MaterialBlits { get; private set; }

    /// <summary>The last blit's material (null for a plain copy).</summary>
    public Material? LastBlitMaterial { get; private set; }

    /// <summary>Makes <see cref="HasShader"/> report this shader as missing (every other name is found).</summary>
    public void RemoveShader(string name) => _missingShaders.Add(name);

    public override bool HasShader(string name) => !_missingShaders.Contains(name);

    public override void CreateTarget(RenderTexture target)
    {
        target.DeviceId = _nextId++;
        TargetsAllocated++;
    }

    public override void DestroyTarget(RenderTexture target) => TargetsDestroyed++;

    public int Clears { get; private set; }

    public override void Clear(RenderTexture target, Color colour) => Clears++;

    public override void RenderCamera(RenderWorld world, Camera camera, RenderTexture target) => CamerasRendered++;

    public override void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        Blits++;
        if (material is not null)
            MaterialBlits++;
        LastBlitMaterial = material;
    }
}
