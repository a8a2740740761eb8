/*
 * Adds or changes one component during a build; its fields are only queued on the BuildScope, and
 * Complete sets them later, when the objects they refer to can be found.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A component to add (or, in an override, to change) and its stored fields.</summary>
internal sealed class ComponentPlan(Source source, Type type, bool? enabled, FieldAssignment[] fields)
{
    private readonly Func<object> _create = Constructors.For(type);

    public void AddTo(SceneObject obj, BuildScope scope)
    {
        var component = (Component)_create();
        if (enabled is { } on)
            component.Enabled = on;
        obj.Attach(component);
        scope.Sources?.Add(component, source, fields);
        scope.Defer(component, fields);
    }

    public void Override(SceneObject obj, BuildScope scope)
    {
        var component = obj.Find(type) ?? throw source.Error($"'{obj.Name}' has no {type.Name} component to override");
        if (enabled is { } on)
            component.Enabled = on;
        scope.Sources?.Add(component, source, fields);
        // Complete applies field sets in the order they were queued, so a field queued earlier for
        // this component ends up with the override's value.
        scope.Defer(component, fields);
    }
}
