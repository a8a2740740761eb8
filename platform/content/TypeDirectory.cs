using System.Reflection;

namespace Whirlaxe.Platform.Content;

/// <summary>Finds the class a content file names, by short name (or full name when short names collide), among our own assemblies.</summary>
internal static class TypeDirectory
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>> _byName = new();
    private static int _indexedAssemblies = -1;
    private static bool _expanded;

    /// <summary>The one concrete subclass of <paramref name="baseType"/> named <paramref name="name"/>, or null with a reason.</summary>
    public static Type? Find(string name, Type baseType, out string reason)
    {
        lock (Gate)
        {
            var matches = Matches(name, baseType);
            if (matches.Count == 0 && !_expanded)
            {
                // Assemblies load lazily: the game's may not be loaded yet when its first scene is read.
                LoadReferencedAssemblies();
                matches = Matches(name, baseType);
            }
            reason = "";
            if (matches.Count == 1)
                return matches[0];
            reason = matches.Count == 0
                ? $"unknown type '{name}' (no {baseType.Name} of that name)"
                : $"type name '{name}' is ambiguous ({string.Join(", ", matches.Select(t => t.FullName))}); write the full name";
            return null;
        }
    }

    private static List<Type> Matches(string name, Type baseType)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length != _indexedAssemblies)
            Index(assemblies);
        if (!_byName.TryGetValue(name, out var candidates))
            return new List<Type>();
        return candidates.Where(t => baseType.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface).ToList();
    }

    private static void Index(Assembly[] assemblies)
    {
        var byName = new Dictionary<string, List<Type>>();
        foreach (var assembly in assemblies)
        {
            // Content names only our own types; the runtime's and the libraries' thousands are never looked at.
            if (!IsOwn(assembly))
                continue;
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsGenericTypeDefinition || type.FullName is null || type.Name.Contains('<'))
                    continue;
                Add(byName, type.Name, type);
                Add(byName, type.FullName, type);
            }
        }
        _byName = byName;
        _indexedAssemblies = assemblies.Length;
    }

    private static void Add(Dictionary<string, List<Type>> byName, string key, Type type)
    {
        if (!byName.TryGetValue(key, out var list))
            byName[key] = list = new List<Type>();
        if (!list.Contains(type))
            list.Add(type);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null)!;
        }
    }

    private static void LoadReferencedAssemblies()
    {
        _expanded = true;
        var seen = new HashSet<string>(AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name!));
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(IsOwn));
        foreach (var assembly in ProgramAssembliesBesideIt(seen))
            queue.Enqueue(assembly);
        while (queue.Count > 0)
        {
            foreach (var reference in queue.Dequeue().GetReferencedAssemblies())
            {
                if (!IsOwnName(reference.Name) || !seen.Add(reference.Name!))
                    continue;
                try
                {
                    queue.Enqueue(Assembly.Load(reference));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // A reference that cannot load holds no content types.
                }
            }
        }
    }

    // The compiler drops references that a program never names in code (the window program names no
    // game type), so the program's own assemblies are also taken from the list it was started with.
    private static IEnumerable<Assembly> ProgramAssembliesBesideIt(HashSet<string> seen)
    {
        var trusted = AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") as string ?? "";
        foreach (var path in trusted.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (!path.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal) || !IsOwnName(name) || !seen.Add(name))
                continue;
            Assembly loaded;
            try
            {
                loaded = Assembly.Load(new AssemblyName(name));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                continue;
            }
            yield return loaded;
        }
    }

    private static bool IsOwn(Assembly assembly) => !assembly.IsDynamic && IsOwnName(assembly.GetName().Name);

    // Our assemblies, the tests' among them, are the ones named after the game.
    private static bool IsOwnName(string? name) => name is not null && name.StartsWith("Whirlaxe", StringComparison.Ordinal);
}
