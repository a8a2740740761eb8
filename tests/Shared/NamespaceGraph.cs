using System.Text.RegularExpressions;

namespace Whirlaxe.Tests;

/// <summary>
/// Which namespaces the C# files under a folder refer to, among those that start with a prefix, and
/// the cycles they form; and which files have a namespace that does not follow their folder. A file's namespace refers to another by a using directive (plain, static or
/// alias), by a name qualified from the prefix, by a name qualified from its own or an enclosing
/// namespace (<c>Context.ValueType</c> inside <c>Whirlaxe.Game.Template.States</c>), or by naming a
/// type of an enclosing namespace, which C# finds without a using. Reading the sources rather than the
/// built assembly's metadata also sees what compiles away: constants, attributes, nameof.
/// </summary>
public sealed class NamespaceGraph
{
    // Comments and literals first, so nothing in them counts as a reference.
    private static readonly Regex CommentsAndLiterals = new(
        "//[^\\n]*|/\\*.*?\\*/|\"\"\".*?\"\"\"|@\"(?:\"\"|[^\"])*\"|\"(?:\\\\.|[^\"\\\\\\n])*\"|'(?:\\\\.|[^'\\\\\\n])+'",
        RegexOptions.Singleline | RegexOptions.Compiled);

    private static readonly Regex NamespaceLine = new(@"^\s*namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline | RegexOptions.Compiled);

    private static readonly Regex UsingLine = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.Compiled);

    private static readonly Regex TypeDeclaration = new(@"\b(?:class|struct|interface|enum|record)\s+(\w+)", RegexOptions.Compiled);

    private static readonly Regex DottedName = new(@"(?<![\w.])\w+(?:\s*\.\s*\w+)+", RegexOptions.Compiled);

    private static readonly Regex Word = new(@"\b\w+\b", RegexOptions.Compiled);

    // Words that follow "record" or a generic constraint's "class" and are no type's name.
    private static readonly HashSet<string> Keywords = ["class", "struct", "where", "new", "notnull", "unmanaged"];

    // From each namespace to those it refers to, with the first file (by path) that does.
    private readonly Dictionary<string, Dictionary<string, string>> _steps;
    private readonly HashSet<string> _namespaces;
    private readonly List<(string Path, string Namespace)> _outsideTheirFolder;

    private NamespaceGraph(HashSet<string> namespaces, Dictionary<string, Dictionary<string, string>> steps, List<(string, string)> outsideTheirFolder)
    {
        _namespaces = namespaces;
        _steps = steps;
        _outsideTheirFolder = outsideTheirFolder;
    }

    /// <summary>Reads every C# file under <paramref name="folder"/> but those under build folders (bin, obj).</summary>
    public static NamespaceGraph Read(string folder, string prefix)
    {
        var read = SourceFiles(folder).Select(path => ReadFile(folder, path)).ToList();
        var outside = read.Where(f => f.Namespace != FolderNamespace(prefix, f.Path)).Select(f => (f.Path, f.Namespace)).ToList();
        var files = read.Where(f => InPrefix(f.Namespace, prefix)).ToList();
        var namespaces = files.Select(f => f.Namespace).ToHashSet(StringComparer.Ordinal);
        var types = files.GroupBy(f => f.Namespace)
            .ToDictionary(g => g.Key, g => g.SelectMany(f => f.Declared).ToHashSet(StringComparer.Ordinal), StringComparer.Ordinal);
        var steps = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var target in References(file, prefix, namespaces, types))
            {
                if (target == file.Namespace)
                    continue;
                if (!steps.TryGetValue(file.Namespace, out var from))
                    steps[file.Namespace] = from = new(StringComparer.Ordinal);
                from.TryAdd(target, file.Path);
            }
        }
        return new NamespaceGraph(namespaces, steps, outside);
    }

    /// <summary><see cref="Read"/> for a folder of the repository the tests were built from.</summary>
    public static NamespaceGraph OfRepository(string folder, string prefix)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Whirlaxe.slnx")))
                return Read(Path.Combine(dir.FullName, folder), prefix);
        throw new DirectoryNotFoundException("The repository root (Whirlaxe.slnx) is not above the test folder.");
    }

    /// <summary>A file (its path under the folder) by which <paramref name="from"/> refers to <paramref name="to"/> or a namespace inside it; none if it does not.</summary>
    public string? Step(string from, string to) =>
        _steps.GetValueOrDefault(from)?.Where(s => InPrefix(s.Key, to)).Select(s => s.Value).Order(StringComparer.Ordinal).FirstOrDefault();

    /// <summary>
    /// The files whose namespace is not the prefix followed by their folders, each in PascalCase
    /// (<c>flow/state_machine</c> is <c>Flow.StateMachine</c>), as "path: namespace".
    /// </summary>
    public IReadOnlyList<string> OutsideTheirFolder() => _outsideTheirFolder.Select(f => $"{f.Path}: {f.Namespace}").ToList();

    /// <summary>
    /// Each cycle found, one line each: its namespaces in order, each step with a file that makes
    /// it (<c>A → B (a/File.cs) → A (b/Other.cs)</c>); empty when the namespaces form no cycle.
    /// </summary>
    public IReadOnlyList<string> Cycles() =>
        StronglyConnected(_namespaces, _steps).Where(c => c.Count > 1).Select(c => Describe(c, _steps)).ToList();

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(p => !Path.GetRelativePath(folder, p).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);

    private static SourceFile ReadFile(string folder, string path)
    {
        var code = CommentsAndLiterals.Replace(File.ReadAllText(path), " ");
        var ns = NamespaceLine.Match(code) is { Success: true } m ? m.Groups[1].Value : "";
        var usings = UsingLine.Matches(code).Select(u => u.Groups[1].Value).ToList();
        // The rest of the file, without its namespace and using lines, is where names are used.
        var body = UsingLine.Replace(NamespaceLine.Replace(code, " "), " ");
        var declared = TypeDeclaration.Matches(body).Select(t => t.Groups[1].Value).Where(n => !Keywords.Contains(n)).ToList();
        return new SourceFile(Path.GetRelativePath(folder, path), ns, usings, body, declared);
    }

    private static IEnumerable<string> References(SourceFile file, string prefix, HashSet<string> namespaces, Dictionary<string, HashSet<string>> types)
    {
        foreach (var target in file.Usings)
            if (Resolve(target, namespaces) is { } ns)
                yield return ns;
        var enclosing = Enclosing(file.Namespace).ToList();
        foreach (Match dotted in DottedName.Matches(file.Body))
        {
            var name = Regex.Replace(dotted.Value, @"\s+", "");
            // A qualified name is read from the root, from the file's namespace or from any enclosing one, as C# does.
            foreach (var outer in enclosing.Prepend(file.Namespace).Append(""))
            {
                var full = outer.Length == 0 ? name : outer + "." + name;
                if (InPrefix(full, prefix) && Resolve(full, namespaces) is { } ns && NamesATypeOf(full, ns, types))
                    yield return ns;
            }
        }
        var words = Word.Matches(file.Body).Select(w => w.Value).ToHashSet(StringComparer.Ordinal);
        foreach (var outer in enclosing)
            if (types.TryGetValue(outer, out var declared) && declared.Overlaps(words))
                yield return outer;
    }

    /// <summary>The longest of the namespaces that <paramref name="name"/> is or starts with.</summary>
    private static string? Resolve(string name, HashSet<string> namespaces)
    {
        for (var candidate = name; candidate.Length > 0; candidate = candidate[..Math.Max(candidate.LastIndexOf('.'), 0)])
            if (namespaces.Contains(candidate))
                return candidate;
        return null;
    }

    // "Context.GetProperty" is a member access, "Context.ValueType" a type of the namespace Context.
    private static bool NamesATypeOf(string full, string ns, Dictionary<string, HashSet<string>> types) =>
        full.Length > ns.Length && types.TryGetValue(ns, out var declared) && declared.Contains(full[(ns.Length + 1)..].Split('.')[0]);

    private static IEnumerable<string> Enclosing(string ns)
    {
        for (int dot = ns.LastIndexOf('.'); dot > 0; dot = ns.LastIndexOf('.', dot - 1))
            yield return ns[..dot];
    }

    private static string FolderNamespace(string prefix, string path)
    {
        var folders = (Path.GetDirectoryName(path) ?? "").Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var words = folders.Select(f => string.Concat(f.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..])));
        return string.Join(".", words.Prepend(prefix));
    }

    private static bool InPrefix(string name, string prefix) => name == prefix || name.StartsWith(prefix + ".", StringComparison.Ordinal);

    /// <summary>Tarjan's strongly connected components, each in the order it was found.</summary>
    private static List<List<string>> StronglyConnected(HashSet<string> nodes, Dictionary<string, Dictionary<string, string>> edges)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var components = new List<List<string>>();
        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            foreach (var next in edges.GetValueOrDefault(node)?.Keys ?? Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (stack.Contains(next))
                {
                    low[node] = Math.Min(low[node], index[next]);
                }
            }
            if (low[node] != index[node])
                return;
            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                component.Add(member);
            }
            while (member != node);
            components.Add(component);
        }
        foreach (var node in nodes.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(node))
                Visit(node);
        return components;
    }

    /// <summary>One cycle through the component's first namespace, found breadth first, with the file behind each step.</summary>
    private static string Describe(List<string> component, Dictionary<string, Dictionary<string, string>> edges)
    {
        var members = component.ToHashSet(StringComparer.Ordinal);
        var start = component.Min(StringComparer.Ordinal)!;
        var cameFrom = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>([start]);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            foreach (var next in edges[node].Keys.Where(members.Contains).Order(StringComparer.Ordinal))
            {
                if (next == start)
                {
                    var path = new List<string> { $"{start} ({edges[node][start]})" };
                    for (var step = node; step != start; step = cameFrom[step])
                        path.Add($"{step} ({edges[cameFrom[step]][step]})");
                    path.Add(start);
                    path.Reverse();
                    return string.Join(" → ", path) + $"; the cycle's namespaces: {string.Join(", ", component.Order(StringComparer.Ordinal))}";
                }
                if (cameFrom.TryAdd(next, node))
                    queue.Enqueue(next);
            }
        }
        throw new InvalidOperationException($"No cycle through {start} in its own component.");
    }

    private sealed record SourceFile(string Path, string Namespace, List<string> Usings, string Body, List<string> Declared);
}
