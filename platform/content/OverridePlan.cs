using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>Changes to one object inside a template instance, found by its path in the template.</summary>
internal sealed class OverridePlan(Source source, string path, ObjectSettings settings, ComponentPlan[] components)
{
    public void Apply(SceneObject instanceRoot, BuildScope scope)
    {
        var target = BuildScope.FindBelow(instanceRoot, path, source);
        settings.Apply(target);
        foreach (var component in components)
            component.Override(target, scope);
    }
}
