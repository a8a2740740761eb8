using System.Globalization;
using System.Text.Json;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Services;

/// <summary>
/// Keys with integer, float or text values, kept in <c>prefs.json</c> (one JSON object) in the data
/// folder. A set is visible at once and on disk at once: the whole store is written to a temporary
/// file in the same folder, flushed to disk and renamed over the old file, so a crash leaves either
/// the old or the new file. The file is read on first use; one that cannot be read is kept aside
/// under a new name, logged, and the store starts from its defaults.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly Log _log;
    private Dictionary<string, object>? _values;

    public PreferencesStore(string folder, Log log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    private Dictionary<string, object> Values => _values ??= Read();

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    /// <summary>The number under <paramref name="key"/> (an integer counts), or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var value) switch
    {
        true when value is float number => number,
        true when value is int whole => whole,
        _ => defaultValue,
    };

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not text.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
            Write();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Write();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Write();
    }

    private Dictionary<string, object> Read()
    {
        var path = FilePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return new Dictionary<string, object>();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file '{path}' cannot be read ({e.Message}); using the defaults.");
            return new Dictionary<string, object>();
        }
        try
        {
            return Parse(bytes);
        }
        catch (JsonException e)
        {
            SetAside(path, e.Message);
            return new Dictionary<string, object>();
        }
    }

    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds a JSON {document.RootElement.ValueKind}, not an object of keys");
        var values = new Dictionary<string, object>();
        foreach (var property in document.RootElement.EnumerateObject())
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number when property.Value.TryGetInt32(out var whole) => whole,
                JsonValueKind.Number when float.IsFinite(property.Value.GetSingle()) => property.Value.GetSingle(),
                _ => throw new JsonException($"key '{property.Name}' holds {property.Value.GetRawText()}, not an integer, a number or a text"),
            };
        return values;
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            _log.Error($"Preferences file '{path}' is corrupt ({reason}); kept it as '{aside}' and using the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file '{path}' is corrupt ({reason}) and could not be kept aside ({e.Message}); using the defaults.");
        }
    }

    private void Write()
    {
        var path = FilePath;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    WriteValues(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays visible in memory; the caller goes on.
            _log.Error($"Preferences could not be saved to '{path}': {e.Message}");
        }
    }

    private void WriteValues(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in Values)
        {
            switch (value)
            {
                case int whole: writer.WriteNumber(key, whole); break;
                case float number:
                    // Keep a decimal point so a float that happens to be whole reads back as a float.
                    var digits = number.ToString("R", CultureInfo.InvariantCulture);
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(digits.AsSpan().IndexOfAny('.', 'E') < 0 ? digits + ".0" : digits);
                    break;
                case string text: writer.WriteString(key, text); break;
            }
        }
        writer.WriteEndObject();
    }
}
