using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Content;

/// <summary>A parsed scene file. Every build makes fresh objects; asset records they use are shared.</summary>
public sealed class SceneContent
{
    private readonly NodePlan[] _roots;

    internal SceneContent(string name, string path, NodePlan[] roots, int? physicsSubsteps)
    {
        Name = name;
        Path = path;
        _roots = roots;
        PhysicsSubsteps = physicsSubsteps;
    }

    /// <summary>The file name without extension, which is the scene's name in the scene list.</summary>
    public string Name { get; }

    /// <summary>The file's path relative to the content root.</summary>
    public string Path { get; }

    /// <summary>
    /// Substeps of each physics step while this scene plays; null keeps the engine's default. Tall
    /// stacks need several to stand, a few loose bodies need one.
    /// </summary>
    public int? PhysicsSubsteps { get; }

    /// <summary>Builds the scene's root objects, inert, with every field set.</summary>
    public IReadOnlyList<SceneObject> Build() => Build(null);

    /// <summary>Builds once and asks the checked components, as loading the file does; throws at the first problem.</summary>
    internal void Check()
    {
        var sources = new ComponentSources(new Source(Path, "$"));
        sources.Check(new LoadedFile(Build(sources), isScene: true));
    }

    private IReadOnlyList<SceneObject> Build(ComponentSources? sources)
    {
        var scope = new BuildScope(isTemplate: false, sources);
        foreach (var root in _roots)
            scope.AddRoot(root.Build(scope));
        scope.Complete();
        return scope.Roots;
    }

    /// <summary>Builds the scene and makes its roots live in <paramref name="engine"/>, in file order, with the scene's physics substeps.</summary>
    public IReadOnlyList<SceneObject> AddTo(Engine engine)
    {
        engine.Physics.SubstepCount = PhysicsSubsteps ?? PhysicsWorld.DefaultSubsteps;
        var roots = Build();
        foreach (var root in roots)
            engine.Add(root);
        return roots;
    }

    /// <summary>The scene file's path, so a log line names it.</summary>
    public override string ToString() => Path;
}
