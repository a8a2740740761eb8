namespace Whirlaxe.Platform.Core;

/// <summary>
/// The scene list and the loaded scene. Loading destroys every live object and builds the new
/// scene's objects; asset records and static registries are untouched. A load asked for during a
/// frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneEntry> _entries = new();
    private SceneEntry? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The scene list, in build-index order.</summary>
    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public SceneEntry? Current { get; private set; }

    /// <summary>How many scenes have been loaded so far, reloads included.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Adds a scene at the end of the list, with the next build index.</summary>
    public SceneEntry Add(string name, Action<Engine> build)
    {
        var entry = new SceneEntry(name, _entries.Count, build);
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Loads the scene of that build index, at the end of the frame when asked during one.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _entries.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The scene list has {_entries.Count} scenes.");
        Request(_entries[buildIndex]);
    }

    /// <summary>Loads the scene of that name, at the end of the frame when asked during one.</summary>
    public void Load(string name)
    {
        var entry = _entries.Find(e => e.Name == name)
            ?? throw new ArgumentException($"No scene named '{name}' in the scene list ({string.Join(", ", _entries.Select(e => e.Name))}).", nameof(name));
        Request(entry);
    }

    /// <summary>Loads the current scene again, from scratch.</summary>
    public void Reload()
    {
        if (Current is null)
            throw new InvalidOperationException("No scene is loaded.");
        Request(Current);
    }

    private void Request(SceneEntry entry)
    {
        if (_engine.InFrame)
            _pending = entry;
        else
            LoadNow(entry);
    }

    internal void ApplyPending()
    {
        if (_pending is null)
            return;
        var entry = _pending;
        _pending = null;
        LoadNow(entry);
    }

    private void LoadNow(SceneEntry entry)
    {
        _engine.DestroyAllObjects();
        _engine.RaiseSceneUnloaded();
        Current = entry;
        LoadCount++;
        entry.Build(_engine);
    }
}
