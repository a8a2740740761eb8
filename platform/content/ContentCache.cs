using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// The process-wide records and templates, keyed by full path. One load (with everything it pulls
/// in) runs under one lock; when it fails, what it added is dropped, and when it succeeds, the new
/// records get <see cref="AssetRecord.OnLoaded"/> in the order they finished loading.
/// </summary>
internal static class ContentCache
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AssetRecord> Assets = new();
    private static readonly Dictionary<string, TemplateEntry> Templates = new();
    private static readonly List<string> Added = new();
    private static readonly List<(AssetRecord Record, string File)> Finished = new();
    private static int _depth;

    public static T Run<T>(Func<T> load)
    {
        lock (Gate)
        {
            _depth++;
            bool succeeded = false;
            try
            {
                var result = load();
                if (_depth == 1)
                    CallOnLoaded();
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
                    Added.Clear();
                    Finished.Clear();
                }
            }
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            Assets.Clear();
            Templates.Clear();
        }
    }

    public static AssetRecord? FindAsset(string fullPath) => Assets.GetValueOrDefault(fullPath);

    public static TemplateEntry? FindTemplate(string fullPath) => Templates.GetValueOrDefault(fullPath);

    public static void AddAsset(string fullPath, AssetRecord record)
    {
        Assets[fullPath] = record;
        Added.Add(fullPath);
    }

    public static void AddTemplate(string fullPath, TemplateEntry entry)
    {
        Templates[fullPath] = entry;
        Added.Add(fullPath);
    }

    /// <summary>Marks <paramref name="record"/> loaded: its fields, and the records they reference, are set.</summary>
    public static void Finish(AssetRecord record, string file) => Finished.Add((record, file));

    private static void CallOnLoaded()
    {
        // Indexed: a hook may load more records, which join the end of the list.
        for (int i = 0; i < Finished.Count; i++)
        {
            var (record, file) = Finished[i];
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

    private static void Evict()
    {
        foreach (var key in Added)
        {
            Assets.Remove(key);
            Templates.Remove(key);
        }
    }
}
