using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// A library's records and templates, keyed by full path. One load (with everything it pulls in)
/// runs under one lock; when it fails, what it added is dropped, and when it succeeds, the new
/// records get <see cref="AssetRecord.OnLoaded"/> in the order they finished loading, and then the
/// scenes and templates it read are built once to be checked, on records that are complete.
/// </summary>
internal sealed class ContentCache
{
    private readonly object _gate = new();
    private readonly Dictionary<string, AssetRecord> _assets = new();
    private readonly Dictionary<string, TemplateEntry> _templates = new();
    private readonly List<string> _added = new();
    private readonly List<(AssetRecord Record, string File)> _finished = new();
    private readonly List<Action> _checks = new();
    private int _depth;

    public T Run<T>(Func<T> load)
    {
        lock (_gate)
        {
            _depth++;
            bool succeeded = false;
            try
            {
                var result = load();
                if (_depth == 1)
                {
                    CallOnLoaded();
                    RunChecks();
                }
                succeeded = true;
                return result;
            }
            finally
            {
                _depth--;
                if (_depth == 0)
                {
                    if (!succeeded)
                        Evict();
                    _added.Clear();
                    _finished.Clear();
                    _checks.Clear();
                }
            }
        }
    }

    public AssetRecord? FindAsset(string fullPath) => _assets.GetValueOrDefault(fullPath);

    public TemplateEntry? FindTemplate(string fullPath) => _templates.GetValueOrDefault(fullPath);

    public void AddAsset(string fullPath, AssetRecord record)
    {
        _assets[fullPath] = record;
        _added.Add(fullPath);
    }

    public void AddTemplate(string fullPath, TemplateEntry entry)
    {
        _templates[fullPath] = entry;
        _added.Add(fullPath);
    }

    /// <summary>Marks <paramref name="record"/> loaded: its fields, and the records they reference, are set.</summary>
    public void Finish(AssetRecord record, string file) => _finished.Add((record, file));

    /// <summary>Runs <paramref name="check"/> once this load's records have all had their load hook.</summary>
    public void CheckAfterLoad(Action check) => _checks.Add(check);

    private void RunChecks()
    {
        foreach (var check in _checks)
            check();
    }

    private void CallOnLoaded()
    {
        // Indexed: a hook may load more records, which join the end of the list.
        for (int i = 0; i < _finished.Count; i++)
        {
            var (record, file) = _finished[i];
            try
            {
                record.OnLoaded();
            }
            catch (Exception e) when (e is not ContentException)
            {
                throw new ContentException(file, "$", $"{record.GetType().Name}.OnLoaded failed: {e.Message}", e);
            }
        }
    }

    private void Evict()
    {
        foreach (var key in _added)
        {
            _assets.Remove(key);
            _templates.Remove(key);
        }
    }
}
