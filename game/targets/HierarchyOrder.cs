using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Targets;

/// <summary>Collects components under a root in hierarchy order, skipping inactive objects; works on built templates too.</summary>
internal static class HierarchyOrder
{
    /// <summary>Every <typeparamref name="T"/> on <paramref name="root"/> and its active descendants, depth first.</summary>
    public static List<T> Collect<T>(SceneObject root) where T : class
    {
        var results = new List<T>();
        Collect(root, results);
        return results;
    }

    private static void Collect<T>(SceneObject obj, List<T> results) where T : class
    {
        obj.FindAll(results);
        foreach (var child in obj.Transform.Children)
            if (child.SceneObject.IsSwitchedOn)
                Collect(child.SceneObject, results);
    }
}
