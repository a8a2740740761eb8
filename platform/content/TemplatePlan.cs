using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A parsed template file; each build is a fresh, inert, fully set hierarchy.</summary>
internal sealed class TemplatePlan(NodePlan root)
{
    public SceneObject Build()
    {
        var scope = new BuildScope(isTemplate: true);
        var obj = root.Build(scope);
        scope.AddRoot(obj);
        scope.Complete();
        return obj;
    }
}
