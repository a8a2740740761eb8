using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// What the engine draws and how: the registered cameras, renderers, lines, particle systems and
/// light; the pool of temporary render targets; the scalable buffers; frame timings; and the
/// device that does the drawing (headless unless a host sets another).
/// </summary>
public sealed partial class RenderWorld
{
    /// <summary>The shader materials use unless told otherwise: lit by the light and the ambient colour.</summary>
    public const string LitShaderName = "lit";

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<Sky> _skies = new();
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    // Keyed by the pair itself rather than a hash of it, so two pairs can never share an entry.
    private readonly Dictionary<(Material Base, Color Color), Material> _tints = new();
    private RenderDevice _device = new HeadlessRenderDevice();

    internal RenderWorld(Engine engine)
    {
        Engine = engine;
        Screen = new RenderTexture(540, 960, isTemporary: false, isScreen: true);
    }

    /// <summary>The engine this world draws for.</summary>
    public Engine Engine { get; }

    internal ParticleBufferPool ParticleBuffers { get; } = new();

    /// <summary>What does the drawing; setting another first frees the pooled targets of the one before.</summary>
    public RenderDevice Device
    {
        get => _device;
        set
        {
            ClearPool();
            _device = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    /// <summary>Counts of targets, copies, materials and images, whatever the device.</summary>
    public RenderCounts Books { get; } = new();

    /// <summary>The window's back buffer; its size is the screen size.</summary>
    public RenderTexture Screen { get; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => Screen.Width;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => Screen.Height;

    /// <summary>Light every lit surface gets, whatever its direction.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.4f, 0.4f);

    /// <summary>The enabled cameras, in rising depth once a frame has been rendered.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled mesh renderers, for the device to draw.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    /// <summary>The enabled lines, for the device to draw.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>The enabled particle systems, for the device to draw.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The first enabled directional light, or null (then only the ambient colour lights).</summary>
    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>The first enabled sky, or null (then cameras show their clear colour).</summary>
    public Sky? Sky => _skies.Count > 0 ? _skies[0] : null;

    /// <summary>The first enabled camera tagged "PrimaryCamera", else the first enabled camera, else null.</summary>
    public Camera? PrimaryCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.SceneObject.HasTag(Camera.PrimaryCameraTag))
                    return camera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Called by the host when the window changes size.</summary>
    public void SetScreenSize(int width, int height)
    {
        Screen.Width = Math.Max(1, width);
        Screen.Height = Math.Max(1, height);
    }

    /// <summary>The shader of that name, or null when the device has none.</summary>
    public Shader? FindShader(string name)
    {
        if (_shaders.TryGetValue(name, out var shader))
            return shader;
        if (!_device.HasShader(name))
            return null;
        shader = new Shader(name);
        _shaders[name] = shader;
        return shader;
    }

    /// <summary>A white material drawn with <paramref name="shader"/> and named after it.</summary>
    public Material CreateMaterial(Shader shader)
    {
        Books.MaterialsCreated++;
        return new Material(shader) { Name = shader.Name };
    }

    /// <summary>A new material with the shader, colour and properties of <paramref name="source"/>.</summary>
    public Material CreateMaterial(Material source)
    {
        Books.MaterialsCreated++;
        return new Material(source);
    }

    /// <summary>
    /// The one copy of <paramref name="baseMaterial"/> in <paramref name="color"/>, made on first use
    /// and kept for the engine's life, so every renderer that wears the pair shares one material.
    /// </summary>
    public Material TintedCopy(Material baseMaterial, Color color)
    {
        var key = (baseMaterial, color);
        if (!_tints.TryGetValue(key, out var material))
        {
            material = CreateMaterial(baseMaterial);
            material.Color = color;
            material.Name = $"{baseMaterial.Name} {color}";
            _tints.Add(key, material);
        }
        return material;
    }

    internal void Register(Camera camera) => _cameras.Add(camera);
    internal void Unregister(Camera camera) => _cameras.Remove(camera);
    internal void Register(MeshRenderer renderer) => _meshRenderers.Add(renderer);
    internal void Unregister(MeshRenderer renderer) => _meshRenderers.Remove(renderer);
    internal void Register(LineRenderer line) => _lines.Add(line);
    internal void Unregister(LineRenderer line) => _lines.Remove(line);
    internal void Register(ParticleSystem system) => _particleSystems.Add(system);
    internal void Unregister(ParticleSystem system) => _particleSystems.Remove(system);
    internal void Register(DirectionalLight light) => _lights.Add(light);
    internal void Unregister(DirectionalLight light) => _lights.Remove(light);
    internal void Register(Sky sky) => _skies.Add(sky);
    internal void Unregister(Sky sky) => _skies.Remove(sky);
}
