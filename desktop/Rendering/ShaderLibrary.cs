using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using RlShader = Raylib_cs.Shader;

namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// Loads shaders from the content's <c>shaders</c> folder by name (<c>NAME.vs</c> and <c>NAME.fs</c>)
/// on first use, and caches uniform locations so drawing looks nothing up twice. A full-screen pass may
/// leave out its vertex stage (Raylib's own then draws the quad); a mesh shader may not.
/// </summary>
public sealed class ShaderLibrary : IDisposable
{
    private readonly string _folder;
    private readonly Log _log;
    private readonly Dictionary<(string Name, bool ForMeshes), RlShader?> _shaders = new();
    private readonly Dictionary<(uint, string), int> _locations = new();

    public ShaderLibrary(string folder, Log log)
    {
        _folder = folder;
        _log = log;
    }

    public bool Exists(string name) => File.Exists(Path.Combine(_folder, name + ".fs"));

    /// <summary>
    /// The shader of that name; null (logged once) when a file it needs is missing or it does not
    /// compile. <paramref name="forMeshes"/> asks for its vertex stage too: meshes are drawn instanced,
    /// which Raylib's own vertex stage does not do.
    /// </summary>
    public RlShader? Get(string name, bool forMeshes = false)
    {
        if (_shaders.TryGetValue((name, forMeshes), out var cached))
            return cached;
        RlShader? shader = null;
        string fragment = Path.Combine(_folder, name + ".fs");
        string vertex = Path.Combine(_folder, name + ".vs");
        bool hasVertex = PathKinds.Of(vertex) == PathKind.RegularFile;
        if (PathKinds.Of(fragment) != PathKind.RegularFile)
        {
            _log.Error($"Shader '{name}': {fragment} does not exist.");
        }
        else if (forMeshes && !hasVertex)
        {
            _log.Error($"Shader '{name}': {vertex} does not exist; a shader that draws meshes needs its vertex stage.");
        }
        else
        {
            var loaded = Raylib.LoadShader(hasVertex ? vertex : null, fragment);
            string files = hasVertex ? $"{vertex} and {fragment}" : fragment;
            // A stage that fails to compile gives no program; a program that fails to link gives Raylib's default one.
            if (Raylib.IsShaderValid(loaded) && loaded.Id != Rlgl.GetShaderIdDefault())
                shader = loaded;
            else
                _log.Error($"Shader '{name}': {files} did not compile or link; see the messages above.");
        }
        _shaders[(name, forMeshes)] = shader;
        return shader;
    }

    /// <summary>As <see cref="Get"/>, but null without a word when its files are not there: for loading a shader before anything asks for it.</summary>
    public RlShader? GetIfPresent(string name, bool forMeshes = false) =>
        Exists(name) && (!forMeshes || File.Exists(Path.Combine(_folder, name + ".vs"))) ? Get(name, forMeshes) : null;

    public int Location(RlShader shader, string uniform)
    {
        var key = (shader.Id, uniform);
        if (!_locations.TryGetValue(key, out int location))
        {
            // Raylib gives -1 for a uniform the program lacks or the compiler removed; that is
            // cached like any other answer.
            location = Raylib.GetShaderLocation(shader, uniform);
            _locations[key] = location;
        }
        return location;
    }

    public unsafe void SetFloat(RlShader shader, string uniform, float value)
    {
        int location = Location(shader, uniform);
        // An absent uniform is skipped silently, so callers may set values that a shader does not
        // use.
        if (location >= 0)
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
    }

    public unsafe void SetVector2(RlShader shader, string uniform, Vector2 value)
    {
        int location = Location(shader, uniform);
        if (location >= 0)
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);
    }

    public unsafe void SetVector3(RlShader shader, string uniform, Vector3 value)
    {
        int location = Location(shader, uniform);
        if (location >= 0)
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void SetMatrix(RlShader shader, string uniform, Matrix4x4 value)
    {
        int location = Location(shader, uniform);
        if (location >= 0)
            Raylib.SetShaderValueMatrix(shader, location, value);
    }

    public void Dispose()
    {
        // Null entries hold no program to unload.
        foreach (var shader in _shaders.Values)
            if (shader is { } s)
                Raylib.UnloadShader(s);
        _shaders.Clear();
    }
}
