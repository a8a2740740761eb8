/*
 * Measures turning an already loaded template into scene objects. Setup writes a JSON template
 * into a uniquely named temporary folder and loads it once, so file access and loading stay
 * outside the timed call, which is only Build. BenchPart supplies the component type that the JSON
 * names.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Bench;

/// <summary>
/// Building a parsed template: 21 objects, each with a component of eight stored fields including a
/// list and references inside the template.
/// </summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private string _folder = null!;
    private ObjectTemplate _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "whirlaxe-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_folder, "templates"));
        // The keys repeat BenchPart's field names, so rename a field and its key together.
        var component = """{"$type": "BenchPart", "speed": 2.5, "count": 3, "label": "part", "offset": [1, 2, 3], "tint": "#336699", "steps": [1, 2, 3, 4], "root": "", "first": "Child0"}""";
        // With two dollar signs only doubled braces interpolate, so single braces stay literal
        // JSON: i = 3 gives Child3 at [3, 0, 0].
        var children = string.Join(", ", Enumerable.Range(0, 20).Select(i => $$"""{"name": "Child{{i}}", "position": [{{i}}, 0, 0], "components": [{{component}}]}"""));
        File.WriteAllText(Path.Combine(_folder, "templates", "crowd.json"), $$"""{"name": "Crowd", "components": [{{component}}], "children": [{{children}}]}""");
        _template = new ContentLibrary(_folder).LoadTemplate("templates/crowd.json");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Recursive because the folder still holds the templates subfolder and its file.
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public SceneObject BuildTemplate() => _template.Build();
}

/// <summary>The component the template benchmark builds.</summary>
public sealed class BenchPart : Component
{
    public float speed;
    public int count;
    public string? label;
    public Vector3 offset;
    public Color tint;
    public List<int> steps = new();
    public SceneObject? root;
    public Transform? first;
}
