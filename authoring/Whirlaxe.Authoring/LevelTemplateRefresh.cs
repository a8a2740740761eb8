using System.Text;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Targets;

namespace Whirlaxe.Authoring;

/// <summary>
/// The authoring refresh of level templates (every template whose root carries a
/// <see cref="LevelManager"/>): the level's <c>subLevels</c> and each stage's <c>targets</c> are
/// stored lists that must follow the hierarchy. <see cref="Check"/> names every stale list and
/// changes nothing; <see cref="Rewrite"/> writes them anew, touching only those values in the files.
/// </summary>
public sealed class LevelTemplateRefresh
{
    private readonly string _root;

    public LevelTemplateRefresh(string contentRoot)
    {
        _root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(_root))
            throw new DirectoryNotFoundException($"The content folder '{_root}' does not exist.");
    }

    /// <summary>Compares every stored list with the hierarchy; nothing is written.</summary>
    public RefreshReport Check()
    {
        var report = new RefreshReport();
        var levels = FindLevels(report, only: null);
        InCopy(levels, emptyLists: false, library =>
        {
            foreach (var level in levels)
                Guard(report, level.File, () => CheckLevel(library, level, report));
        });
        return report;
    }

    /// <summary>
    /// Writes every list anew from the hierarchy. The levels are built with their lists emptied, so
    /// lists naming objects that are gone do not stop the refresh.
    /// </summary>
    public RefreshReport Rewrite() => RewriteLevels(only: null);

    /// <summary>Writes the lists of the one level template at <paramref name="file"/> (a path under the content root) anew.</summary>
    public RefreshReport Rewrite(string file) => RewriteLevels(file.Replace('\\', '/'));

    /// <summary>Copies <paramref name="from"/> into a new folder <paramref name="to"/>, every file of it.</summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private RefreshReport RewriteLevels(string? only)
    {
        var report = new RefreshReport();
        var levels = FindLevels(report, only);
        InCopy(levels, emptyLists: true, library =>
        {
            foreach (var level in levels)
                Guard(report, level.File, () => RewriteLevel(library, level, report));
        });
        return report;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a temporary copy of the content. Loading from the copy keeps the
    /// process's own loaded records and templates out of it, and shows the files as they are now.
    /// </summary>
    private void InCopy(List<LevelFile> levels, bool emptyLists, Action<ContentLibrary> work)
    {
        var copy = Path.Combine(Path.GetTempPath(), "whirlaxe-refresh-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(_root, copy);
            if (emptyLists)
                foreach (var level in levels)
                    File.WriteAllBytes(Path.Combine(copy, level.File), level.WithEmptyLists());
            work(new ContentLibrary(copy));
        }
        finally
        {
            if (Directory.Exists(copy))
                Directory.Delete(copy, recursive: true);
        }
    }

    private void CheckLevel(ContentLibrary library, LevelFile level, RefreshReport report)
    {
        var root = library.LoadTemplate(level.File).Build();
        var manager = root.Find<LevelManager>()!;
        var stored = manager.subLevels;
        manager.SetupSubLevels();
        if (!stored.SequenceEqual(manager.subLevels))
            report.Stale.Add($"{level.File}: {LevelFile.LevelListName}");
        foreach (var stage in root.FindAllBelow<Sublevel>(includeInactive: true))
        {
            var targets = stage.targets;
            stage.SetupTargets();
            if (!targets.SequenceEqual(stage.targets))
                report.Stale.Add($"{level.File}: {LevelFile.StageListName(PathOf(root, stage.SceneObject))}");
        }
    }

    private void RewriteLevel(ContentLibrary library, LevelFile level, RefreshReport report)
    {
        var root = library.LoadTemplate(level.File).Build();
        var manager = root.Find<LevelManager>()!;
        manager.SetupSubLevels();
        var lists = new List<(string Name, IReadOnlyList<object> Owner, string Field, string Value)>
        {
            (LevelFile.LevelListName, level.ManagerAddress, "subLevels", JsonSplice.TextArray(manager.subLevels.Select(s => PathOf(root, s.SceneObject)))),
        };
        foreach (var stage in root.FindAllBelow<Sublevel>(includeInactive: true))
        {
            string path = PathOf(root, stage.SceneObject);
            stage.SetupTargets();
            if (!level.StageAddresses.TryGetValue(path, out var address))
                throw new InvalidDataException($"stage '{path}' lies inside a template instance; author it in the level file so its list can be written");
            lists.Add((LevelFile.StageListName(path), address, "targets", JsonSplice.TextArray(stage.targets.Select(t => PathOf(root, t.SceneObject)))));
        }

        var text = level.Bytes;
        var rewritten = new List<string>();
        // From the end of the file back, so earlier offsets stay valid.
        foreach (var list in lists.Select(l => (List: l, Edit: EditFor(level.Bytes, l.Owner, l.Field, l.Value))).OrderByDescending(e => e.Edit.Start))
        {
            var (start, end, replacement) = list.Edit;
            if (Encoding.UTF8.GetString(level.Bytes, start, end - start) == replacement)
                continue;
            text = JsonSplice.Replace(text, start, end, replacement);
            rewritten.Insert(0, $"{level.File}: {list.List.Name}");
        }
        if (rewritten.Count > 0)
            AtomicFile.Write(Path.Combine(_root, level.File), level.WithBom(text));
        report.Rewritten.AddRange(rewritten);
    }

    /// <summary>The edit that sets <paramref name="field"/> of the component at <paramref name="owner"/>: its value replaced, or the field added after "$type".</summary>
    private static (int Start, int End, string Text) EditFor(byte[] json, IReadOnlyList<object> owner, string field, string value)
    {
        if (JsonSplice.Find(json, owner.Append(field).ToList()) is { } span)
            return (span.Start, span.End, value);
        var type = JsonSplice.Find(json, owner.Append("$type").ToList())
            ?? throw new InvalidDataException($"the component at {LevelFile.Describe(owner)} has no \"$type\"");
        return (type.End, type.End, $", \"{field}\": {value}");
    }

    /// <summary>The object's path from the template root, as references in the file write it; refused when a name on the way is not unique.</summary>
    private static string PathOf(SceneObject root, SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != root.Transform; t = t.Parent!)
        {
            var parent = t.Parent!;
            if (parent.Children.Count(c => c.SceneObject.Name == t.SceneObject.Name) > 1)
                throw new InvalidDataException($"more than one object is named '{t.SceneObject.Name}' under '{parent.SceneObject.Name}'; name them apart so lists can refer to them");
            names.Add(t.SceneObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    private List<LevelFile> FindLevels(RefreshReport report, string? only)
    {
        var levels = new List<LevelFile>();
        var templates = Path.Combine(_root, "templates");
        if (!Directory.Exists(templates))
            return levels;
        var files = Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_root, f).Replace('\\', '/'))
            .Where(f => only is null || f == only)
            .OrderBy(f => f, StringComparer.Ordinal);
        var library = new ContentLibrary(_root);
        foreach (var file in files)
        {
            Guard(report, file, () =>
            {
                var level = LevelFile.TryRead(library, file);
                if (level is not null)
                {
                    levels.Add(level);
                    report.Levels.Add(file);
                }
            });
        }
        return levels;
    }

    private static void Guard(RefreshReport report, string file, Action action)
    {
        try
        {
            action();
        }
        catch (ContentException e)
        {
            report.Errors.Add(e.Message);
        }
        catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            report.Errors.Add($"{file}: {e.Message}");
        }
    }
}
