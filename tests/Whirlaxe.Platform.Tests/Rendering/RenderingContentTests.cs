/*
 * Checks the rendering components from two ends: that fields written in scene and material files
 * reach the live components, and that a warmed-up frame allocates nothing. The first test writes
 * its files to a temporary content folder, loads the scene into an engine and reads the components
 * back from the engine's rendering lists. The second builds its scene in code and measures the
 * same frame step it warmed up with.
 */
using System.Numerics;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Tests.Content;

namespace Whirlaxe.Platform.Tests.Rendering;

public sealed class RenderingContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly ContentFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void SceneFile_SetsCameraRendererMaterialLineAndParticleFields()
    {
        // The scene refers to this material by its path within the content folder.
        _folder.Write("assets/red.json", """{"$type": "Material", "color": [1, 0, 0], "shader": "tint"}""");
        _folder.Write("scenes/s.json", """
            {"objects": [
              {"name": "cam", "components": [{"$type": "Camera", "orthographic": true, "orthographicSize": 3, "clearColor": "#102030", "depth": 2}]},
              {"name": "box", "components": [{"$type": "MeshRenderer", "mesh": "Capsule", "sharedMaterial": "assets/red.json"}]},
              {"name": "line", "components": [{"$type": "LineRenderer", "width": 0.5, "positions": [[0, 0, 0], [1, 2, 3]]}]},
              {"name": "fx", "components": [{"$type": "ParticleSystem", "loop": true, "particleSpace": "World", "bursts": [{"time": 0.25, "count": 7}]}]}
            ]}
            """);
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });

        new ContentLibrary(_folder.Path).LoadScene("scenes/s.json").AddTo(engine);

        var camera = engine.Rendering.PrimaryCamera!;
        Assert.True(camera.Orthographic);
        Assert.Equal(3f, camera.OrthographicSize);
        Assert.Equal(2f, camera.Depth);
        var renderer = Assert.Single(engine.Rendering.MeshRenderers);
        Assert.Equal(PrimitiveMesh.Capsule, renderer.Mesh);
        // Three channels are enough: the colour equals Color.Red, alpha included.
        Assert.Equal(Color.Red, renderer.SharedMaterial!.Color);
        Assert.Equal("tint", renderer.SharedMaterial.ShaderName);
        var line = Assert.Single(engine.Rendering.Lines);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        var particles = Assert.Single(engine.Rendering.ParticleSystems);
        Assert.Equal(ParticleSpace.World, particles.ParticleSpace);
        Assert.Equal(new ParticleBurst(0.25f, 7), Assert.Single(particles.Bursts));
    }

    [Fact]
    public void SteadyRendering_AllocatesNothing()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        var camera = engine.CreateObject("cam");
        camera.Attach<Camera>();
        camera.Attach<ScreenTint>().Tint = Color.Red;
        for (int i = 0; i < 50; i++)
            engine.CreateObject("cube").Attach<MeshRenderer>().SharedMaterial = new Material();
        var fx = engine.CreateObject("fx").Attach<ParticleSystem>();
        fx.Loop = true;
        fx.Bursts.Add(new ParticleBurst(0f, 30));
        // Half-size buffers bring the temporary target and its copy to the screen into the
        // measured path, beside the tint pass.
        engine.Rendering.ResizeBuffers(0.5f, 0.5f);
        void Frame()
        {
            engine.Frame(1f / 60f);
            engine.Rendering.Render();
        }
        // Two seconds of frames let pools and lists grow to their lasting size first; otherwise
        // their growth would count as allocation in the measurement.
        for (int i = 0; i < 120; i++)
            Frame();

        Assert.Equal(0, SteadyStateAllocation.Measure(Frame, 200));
    }
}
