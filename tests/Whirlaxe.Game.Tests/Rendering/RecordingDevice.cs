/*
 * Records full-screen copies so a test can check which textures were copied, in what order and
 * through which shader. The constructor takes the shader names that HasShader will report, and
 * GpuFrameTime lets a test choose the frame time read through LastGpuFrameTime. Target, camera and
 * clear calls have empty bodies, so Copies holds nothing but Blit calls.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Rendering;

/// <summary>A device that draws nothing and writes down every full-screen copy, with the blur direction as it was then.</summary>
internal sealed class RecordingDevice : RenderDevice
{
    private readonly HashSet<string> _shaders;

    public RecordingDevice(params string[] shaders) => _shaders = new HashSet<string>(shaders, StringComparer.Ordinal);

    public List<Copy> Copies { get; } = new();

    public double? GpuFrameTime { get; set; }

    public override double? LastGpuFrameTime => GpuFrameTime;

    public override bool HasShader(string name) => _shaders.Contains(name);

    public override void CreateTarget(RenderTexture target) { }

    public override void DestroyTarget(RenderTexture target) { }

    public override void RenderCamera(RenderWorld world, Platform.Rendering.Camera camera, RenderTexture target) { }

    public override void Clear(RenderTexture target, Color colour) { }

    /// <summary>
    /// Shader name and "_Dir" are read during the call, so a later change to the material leaves
    /// earlier entries alone. A null material gives a null Shader and a zero Dir.
    /// </summary>
    public override void Blit(RenderTexture source, RenderTexture destination, Material? material) =>
        Copies.Add(new Copy(source, destination, material?.ShaderName, material?.GetVector("_Dir") ?? Vector4.Zero));

    public readonly record struct Copy(RenderTexture From, RenderTexture To, string? Shader, Vector4 Dir)
    {
        public (int, int) ToSize => (To.Width, To.Height);
    }
}
