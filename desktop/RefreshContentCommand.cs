using Whirlaxe.Authoring;

namespace Whirlaxe.Desktop;

/// <summary>
/// <c>refresh-content [--check] [--content DIR]</c>: rewrites the stored stage and target lists of
/// every level template in hierarchy order; with <c>--check</c> it changes nothing and fails naming
/// every stale list. It works on the source content folder, found upward from the current folder.
/// </summary>
public static class RefreshContentCommand
{
    public const string Name = "refresh-content";

    public const string Usage = "Usage: whirlaxe refresh-content [--check] [--content DIR]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        bool check = false;
        string? content = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--check")
                check = true;
            else if (args[i] == "--content" && i + 1 < args.Count)
                content = Path.GetFullPath(args[++i]);
            else
            {
                errors.WriteLine($"Unknown option '{args[i]}'.");
                errors.WriteLine(Usage);
                return 2;
            }
        }
        content ??= FindSourceContent(Directory.GetCurrentDirectory());
        if (content is null || !Directory.Exists(content))
        {
            errors.WriteLine("No content folder found: run this from the repository, or pass --content DIR.");
            return 2;
        }

        var refresh = new LevelTemplateRefresh(content);
        var report = check ? refresh.Check() : refresh.Rewrite();
        foreach (var stale in report.Stale)
            errors.WriteLine("stale: " + stale);
        foreach (var rewritten in report.Rewritten)
            output.WriteLine("rewrote: " + rewritten);
        foreach (var error in report.Errors)
            errors.WriteLine("error: " + error);
        if (report.IsClean)
            output.WriteLine($"{report.Levels.Count} level templates {(check ? "are current" : "refreshed")} in {content}.");
        return report.IsClean ? 0 : 1;
    }

    /// <summary>The nearest <c>content</c> folder with a scene list, from <paramref name="start"/> up.</summary>
    public static string? FindSourceContent(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes.json")))
                return candidate;
        }
        return null;
    }
}
