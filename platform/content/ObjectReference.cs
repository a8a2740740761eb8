using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// A reference to an object of the same file by hierarchy path, stored as the object itself, its
/// transform, or one of its components (the first of <paramref name="componentType"/>).
/// </summary>
internal sealed class ObjectReference(Source source, string path, Type wanted, Type? componentType) : ValuePlan
{
    public override object? Make(BuildScope scope)
    {
        var target = scope.Find(path, source);
        if (wanted == typeof(SceneObject))
            return target;
        if (wanted == typeof(Transform))
            return target.Transform;
        var type = componentType ?? wanted;
        return target.Find(type)
            ?? throw source.Error($"'{path}' has no {type.Name} component");
    }
}
