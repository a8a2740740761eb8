using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A parsed template file; each build is a fresh, inert, fully set hierarchy.</summary>
internal sealed class TemplatePlan(NodePlan root)
{
    /// <summary>A fresh hierarchy; with <paramref name="sources"/>, a checked build notes where its components are written.</summary>
    public SceneObject Build(ComponentSources? sources = null)
    {
        var scope = new BuildScope(isTemplate: true, sources);
        var obj = root.Build(scope);
        scope.AddRoot(obj);
        scope.Complete();
        return obj;
    }

    /// <summary>Builds once and asks the checked components, as loading the file does; throws at the first problem.</summary>
    public void Check(Source file)
    {
        var sources = new ComponentSources(file);
        sources.Check(new LoadedFile([Build(sources)], isScene: false));
    }
}
