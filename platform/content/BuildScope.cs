using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// One build of one file: its roots, and the field values waiting until every object of the file
/// exists, so hierarchy references can point anywhere in the file. A build that is checked notes in
/// <see cref="Sources"/> where each component is written, for it and the templates it builds.
/// </summary>
internal sealed class BuildScope(bool isTemplate, ComponentSources? sources = null)
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<(object Target, FieldAssignment[] Fields)> _deferred = new();

    public static readonly BuildScope None = new(false);

    public IReadOnlyList<SceneObject> Roots => _roots;

    public ComponentSources? Sources => sources;

    public void AddRoot(SceneObject root) => _roots.Add(root);

    public void Defer(object target, FieldAssignment[] fields)
    {
        if (fields.Length > 0)
            _deferred.Add((target, fields));
    }

    /// <summary>Sets every deferred field, in file order.</summary>
    public void Complete()
    {
        foreach (var (target, fields) in _deferred)
            FieldAssignment.ApplyAll(fields, target, this);
        _deferred.Clear();
    }

    /// <summary>
    /// The object at <paramref name="path"/>: in a template relative to its root ("" is the root),
    /// in a scene starting with a root's name.
    /// </summary>
    public SceneObject Find(string path, Source source)
    {
        if (isTemplate)
            return FindBelow(_roots[0], path, source);
        if (path.Length == 0)
            throw source.Error("an empty path names no object in a scene; start with a root object's name");
        int slash = path.IndexOf('/');
        var root = Single(_roots, slash < 0 ? path : path[..slash], "the scene's roots", path, source);
        return slash < 0 ? root : Walk(root, path[(slash + 1)..], path, source);
    }

    /// <summary>Walks <paramref name="path"/> down from <paramref name="from"/> ("" is <paramref name="from"/> itself).</summary>
    public static SceneObject FindBelow(SceneObject from, string path, Source source) =>
        path.Length == 0 ? from : Walk(from, path, path, source);

    private static SceneObject Walk(SceneObject from, string relative, string path, Source source)
    {
        var current = from;
        foreach (var segment in relative.Split('/'))
            current = Single(current.Transform.Children.Select(c => c.SceneObject), segment, $"'{current.Name}'", path, source);
        return current;
    }

    private static SceneObject Single(IEnumerable<SceneObject> candidates, string name, string where, string path, Source source)
    {
        SceneObject? found = null;
        foreach (var candidate in candidates)
        {
            if (candidate.Name != name)
                continue;
            if (found is not null)
                throw source.Error($"path '{path}' is ambiguous: more than one object named '{name}' under {where}");
            found = candidate;
        }
        return found ?? throw source.Error($"missing reference: no object named '{name}' under {where} (path '{path}')");
    }
}
