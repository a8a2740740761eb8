using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a main colour and named float, vector and colour properties.
/// Loaded as an asset record so renderers can share it; <see cref="MeshRenderer.Material"/> makes a
/// per-renderer copy on first use.
/// </summary>
public sealed class Material : AssetRecord
{
    private readonly Dictionary<string, MaterialProperty> _properties = new(StringComparer.Ordinal);
    [Authored] private Color color = Color.White;
    [Authored] private string shader = RenderWorld.LitShaderName;

    /// <summary>For content loading; the shader defaults to the lit one.</summary>
    public Material()
    {
    }

    /// <summary>A white material drawn with <paramref name="shader"/>, with no properties.</summary>
    public Material(Shader shader) => this.shader = shader.Name;

    /// <summary>A copy of <paramref name="source"/>: shader, colour and every property.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        ShaderName = source.ShaderName;
        Color = source.Color;
        foreach (var pair in source._properties)
            _properties[pair.Key] = pair.Value;
    }

    /// <summary>Name of the shader under <c>content/shaders</c>.</summary>
    public string ShaderName
    {
        get => shader;
        set => shader = value;
    }

    /// <summary>The main colour.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            Version++;
        }
    }

    /// <summary>Neither saved nor cleaned up with unreferenced assets; the creator destroys it.</summary>
    public bool RuntimeOnly { get; set; }

    /// <summary>Set by <see cref="Destroy"/>; renderers then draw nothing with it, and copies through it are plain.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Grows on every change, so a device can tell when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The float, vector and colour values set, by shader property name.</summary>
    public IReadOnlyDictionary<string, MaterialProperty> Properties => _properties;

    /// <summary>Walks the properties without allocating, for a device that uploads them every draw.</summary>
    public Dictionary<string, MaterialProperty>.Enumerator GetPropertyEnumerator() => _properties.GetEnumerator();

    /// <summary>Sets a float property by name.</summary>
    public void SetFloat(string name, float value) => Set(name, new MaterialProperty(new Vector4(value, 0, 0, 0), true));

    /// <summary>Sets a vector property by name.</summary>
    public void SetVector(string name, Vector4 value) => Set(name, new MaterialProperty(value, false));

    /// <summary>Sets a colour property by name.</summary>
    public void SetColor(string name, Color value) => Set(name, new MaterialProperty(new Vector4(value.R, value.G, value.B, value.A), false));

    /// <summary>Sets the float property that <paramref name="slot"/> names.</summary>
    public void SetFloat(UniformSlot slot, float value) => SetFloat(slot.Name, value);

    /// <summary>Sets the vector property that <paramref name="slot"/> names.</summary>
    public void SetVector(UniformSlot slot, Vector4 value) => SetVector(slot.Name, value);

    /// <summary>Sets the colour property that <paramref name="slot"/> names.</summary>
    public void SetColor(UniformSlot slot, Color value) => SetColor(slot.Name, value);

    /// <summary>The float property of that name, or 0 when it is not set.</summary>
    public float GetFloat(string name) => _properties.TryGetValue(name, out var p) ? p.Value.X : 0f;

    /// <summary>The vector property of that name, or zero when it is not set.</summary>
    public Vector4 GetVector(string name) => _properties.TryGetValue(name, out var p) ? p.Value : Vector4.Zero;

    /// <summary>The colour property of that name, or <see cref="Color.Clear"/> when it is not set.</summary>
    public Color GetColor(string name) => _properties.TryGetValue(name, out var p) ? new Color(p.Value.X, p.Value.Y, p.Value.Z, p.Value.W) : Color.Clear;

    /// <summary>Whether a property of that name is set.</summary>
    public bool HasProperty(string name) => _properties.ContainsKey(name);

    /// <summary>Destroys the material at once; renderers that still hold it draw nothing with it.</summary>
    public void Destroy() => IsDestroyed = true;

    private void Set(string name, MaterialProperty value)
    {
        if (_properties.TryGetValue(name, out var old) && old == value)
            return;
        _properties[name] = value;
        Version++;
    }
}
