namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// A shader by name; the desktop finds its GLSL source under <c>content/shaders</c> as
/// <c>NAME.vs</c> and <c>NAME.fs</c>. Get one through <see cref="RenderWorld.FindShader"/>, or name
/// it in content (a shader field holds the name).
/// </summary>
public sealed class Shader
{
    private static readonly List<string> PropertyNames = new();
    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);

    /// <summary>The shader named <paramref name="name"/>, as content names it.</summary>
    public Shader(string name) => Name = name;

    /// <summary>The name the shader is found by, as content writes it.</summary>
    public string Name { get; }

    /// <summary>
    /// The identifier of a shader property name, the same for every shader and for the whole
    /// process; materials take it in place of the name, so a hot path looks nothing up by text.
    /// </summary>
    public static int UniformSlot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (PropertyIds)
        {
            if (!PropertyIds.TryGetValue(name, out int id))
            {
                id = PropertyNames.Count;
                PropertyNames.Add(name);
                PropertyIds[name] = id;
            }
            return id;
        }
    }

    /// <summary>The property name behind an identifier from <see cref="UniformSlot"/>.</summary>
    public static string PropertyName(int id)
    {
        lock (PropertyIds)
        {
            return id >= 0 && id < PropertyNames.Count
                ? PropertyNames[id]
                : throw new ArgumentOutOfRangeException(nameof(id), $"{id} is not a shader property identifier.");
        }
    }

    /// <summary>The shader's name.</summary>
    public override string ToString() => Name;
}
