using System.Reflection;

namespace Whirlaxe.Platform.Content;

/// <summary>Finds the class a content file names, by short name (or full name when short names collide).</summary>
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
            if (assembly.IsDynamic)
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
                if (reference.Name is null || !seen.Add(reference.Name))
                    continue;
                try
                {
                    var loaded = Assembly.Load(reference);
                    if (IsOwn(loaded))
                        queue.Enqueue(loaded);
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
            if (!path.StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal) || !seen.Add(Path.GetFileNameWithoutExtension(path)))
                continue;
            Assembly loaded;
            try
            {
                loaded = Assembly.Load(new AssemblyName(Path.GetFileNameWithoutExtension(path)));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                continue;
            }
            if (IsOwn(loaded))
                yield return loaded;
        }
    }

    private static bool IsOwn(Assembly assembly)
    {
        var name = assembly.GetName().Name ?? "";
        return !assembly.IsDynamic && !name.StartsWith("System", StringComparison.Ordinal)
            && !name.StartsWith("Microsoft", StringComparison.Ordinal) && name != "netstandard" && name != "mscorlib";
    }
}
