using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// Loads content files by path relative to a content root: asset records (one object per file,
/// shared by everything loaded through this library), object templates, scenes and the scene list.
/// Any problem stops the load with one <see cref="ContentException"/>. A new library reads the
/// files again, as a fresh process would.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>The scene list's path under the content root; its order gives the build indices.</summary>
    public const string SceneListPath = "scenes.json";

    private readonly Dictionary<string, SceneContent> _scenes = new();
    private readonly Dictionary<string, (string Path, Source At)> _listed = new();
    private List<string>? _order;

    /// <summary>A library over the content folder <paramref name="root"/>; a folder that does not exist is refused at once.</summary>
    public ContentLibrary(string root)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (!Directory.Exists(Root))
            throw new DirectoryNotFoundException($"The content folder '{Root}' does not exist.");
    }

    /// <summary>The full path of the content folder.</summary>
    public string Root { get; }

    /// <summary>The records and templates this library has loaded.</summary>
    internal ContentCache Cache { get; } = new();

    /// <summary>The asset record stored at <paramref name="path"/>, loaded once per library.</summary>
    public AssetRecord LoadAsset(string path) => Cache.Run(() => LoadAssetAt(path, null));

    /// <summary>The asset record at <paramref name="path"/>, which must be a <typeparamref name="T"/>.</summary>
    public T LoadAsset<T>(string path) where T : AssetRecord
    {
        var record = LoadAsset(path);
        return record as T ?? throw new ContentException(path, "$", $"the asset is a {record.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The template stored at <paramref name="path"/>; each <see cref="ObjectTemplate.Build"/> makes a fresh hierarchy.</summary>
    public ObjectTemplate LoadTemplate(string path) => Cache.Run(() => LoadTemplateAt(path, null).Template);

    /// <summary>The scene stored at <paramref name="path"/>, parsed once per library.</summary>
    public SceneContent LoadScene(string path) => LoadSceneAt(path, null);

    /// <summary>The scene paths of <c>scenes.json</c>, in build-index order.</summary>
    public IReadOnlyList<string> LoadSceneList()
    {
        var full = Resolve(SceneListPath, null);
        using var document = ContentParser.Read(full, SceneListPath);
        var parser = new ContentParser(this, SceneListPath, ContentKind.Scene);
        return parser.ParseSceneList(document);
    }

    /// <summary>
    /// Reads the scene list once and checks that each listed file exists: the scene names (file
    /// names) in build-index order. Needs no engine, so it may run while one is being made.
    /// </summary>
    public IReadOnlyList<string> ListScenes()
    {
        if (_order is not null)
            return _order;
        var paths = LoadSceneList();
        var names = new List<string>();
        var root = new Source(SceneListPath, "$.scenes");
        for (int i = 0; i < paths.Count; i++)
        {
            var at = root.Item(i);
            string path = paths[i];
            string name = Path.GetFileNameWithoutExtension(Resolve(path, at));
            if (names.Contains(name))
                throw at.Error($"two scenes are named '{name}'; scene names must differ");
            names.Add(name);
            _listed[name] = (path, at);
        }
        _order = names;
        return names;
    }

    /// <summary>
    /// Adds every scene of the scene list to <paramref name="engine"/>'s scene list under its file
    /// name. A scene's file is read the first time it is loaded, so start-up pays only for the scene
    /// played; loading one builds its objects and then makes them live.
    /// </summary>
    public IReadOnlyList<SceneEntry> RegisterScenes(Engine engine)
    {
        var entries = new List<SceneEntry>();
        foreach (string name in ListScenes())
        {
            var (path, at) = _listed[name];
            entries.Add(engine.Scenes.Add(name, e => LoadSceneAt(path, at).AddTo(e)));
        }
        return entries;
    }

    /// <summary>
    /// Reads the file of the listed scene <paramref name="name"/> now, so that loading it later only
    /// builds it. It may run on another thread while nothing else uses this library.
    /// </summary>
    public void PrepareScene(string name)
    {
        if (_listed.TryGetValue(name, out var listed))
            LoadSceneAt(listed.Path, listed.At);
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> as content JSON without loading anything from it, for
    /// tools that edit content as text: refused as a load would refuse it when it is not a regular file
    /// inside the root, is malformed, or holds text that does not decode.
    /// </summary>
    public void CheckJson(string path)
    {
        var full = Resolve(path, null);
        using var document = ContentParser.Read(full, ContentPath.Relative(Root, full));
    }

    internal AssetRecord LoadAssetAt(string path, Source? from)
    {
        var full = Resolve(path, from);
        return Cache.FindAsset(full) ?? ContentParser.ReadAsset(this, full, ContentPath.Relative(Root, full));
    }

    internal TemplateEntry LoadTemplateAt(string path, Source? from)
    {
        var full = Resolve(path, from);
        return Cache.FindTemplate(full) ?? ContentParser.ReadTemplate(this, full, ContentPath.Relative(Root, full));
    }

    private SceneContent LoadSceneAt(string path, Source? from)
    {
        var full = Resolve(path, from);
        if (_scenes.TryGetValue(full, out var known))
            return known;
        var scene = Cache.Run(() => ContentParser.ReadScene(this, full, ContentPath.Relative(Root, full)));
        _scenes[full] = scene;
        return scene;
    }

    /// <summary>The full path of a content path, checked to stay inside the root and to name an existing file.</summary>
    private string Resolve(string path, Source? from)
    {
        var full = ContentPath.TryResolve(Root, path, out var reason);
        var kind = full is null ? PathKind.Missing : PathKinds.Of(full);
        if (full is not null && kind == PathKind.Missing)
            reason = from is null ? "the file does not exist" : $"missing file '{path}'";
        else if (full is not null && kind != PathKind.RegularFile)
            // A pipe would wait for a writer and a device might never end: only regular files are read.
            reason = $"'{path}' is {PathKinds.Describe(kind)}, not a regular file";
        if (full is not null && reason.Length == 0)
            return full;
        throw from is { } source ? source.Error(reason) : new ContentException(path, "$", reason);
    }
}
