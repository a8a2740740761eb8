using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A parsed object node: a plain object or an instance of a template, with components and children.</summary>
internal sealed class NodePlan(ObjectSettings settings, TemplatePlan? template, ComponentPlan[] components, NodePlan[] children, OverridePlan[] overrides)
{
    /// <summary>Builds the inert object; its fields are set when <paramref name="scope"/> completes.</summary>
    public SceneObject Build(BuildScope scope)
    {
        var obj = template is null ? new SceneObject() : template.Build(scope.Sources);
        settings.Apply(obj);
        foreach (var component in components)
            component.AddTo(obj, scope);
        foreach (var child in children)
            child.Build(scope).Transform.SetParent(obj.Transform, keepWorldPose: false);
        foreach (var change in overrides)
            change.Apply(obj, scope);
        return obj;
    }
}
