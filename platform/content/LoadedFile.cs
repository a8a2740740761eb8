using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>A scene or template file as loading builds it, inert, for the checks of <see cref="ICheckedOnLoad"/>.</summary>
public sealed class LoadedFile
{
    internal LoadedFile(IReadOnlyList<SceneObject> roots, bool isScene)
    {
        Roots = roots;
        IsScene = isScene;
    }

    /// <summary>The file's root objects, with the instances of the templates it uses.</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>True for a scene, which holds everything it plays with; a template is used inside something else.</summary>
    public bool IsScene { get; }

    /// <summary>The first <typeparamref name="T"/> on an object that is switched on, in hierarchy order, as play would find it.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in Roots)
            if (FindFirst<T>(root) is { } found)
                return found;
        return null;
    }

    private static T? FindFirst<T>(SceneObject obj) where T : class
    {
        if (!obj.IsSwitchedOn)
            return null;
        if (obj.Find<T>() is { } own)
            return own;
        foreach (var child in obj.Transform.Children)
            if (FindFirst<T>(child.SceneObject) is { } found)
                return found;
        return null;
    }
}
