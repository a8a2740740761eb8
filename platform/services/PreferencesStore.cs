using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Services;

/// <summary>
/// Keys with integer, float or text values, kept in <c>prefs.json</c> (one JSON object) in the data
/// folder. A set is visible at once and on disk at once: the whole store is written to a temporary
/// file in the same folder, flushed to disk and renamed over the old file, so a crash leaves either
/// the old or the new file; a write that fails is tried again on the next set. The file is read on
/// first use, and only if it is a regular file. One that cannot be read at all (not a regular file,
/// not readable, not UTF-8, not a JSON object, a text that is not valid Unicode) is kept aside
/// untouched under a new name, logged once, and the store starts from its defaults; a readable file
/// with some bad values keeps the good keys and a copy of the original beside it. A value read as
/// another kind than it holds is converted where nothing is lost (a whole number in a text, a whole
/// float); otherwise the getter's default is used, the value dropped and a copy of the file kept, as
/// for a bad value. If the original cannot be kept aside, nothing is written over it for the rest of
/// the run.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>A preferences file larger than this is not a store of a few keys.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Log _log;
    private Dictionary<string, object>? _values;
    // Set when the file on disk could not be kept aside: writing would destroy the only copy.
    private bool _keepOffDisk;
    private bool _writeFailing;
    // The file's bytes and the writer that fills them, kept: a save in play makes little garbage.
    private readonly ArrayBufferWriter<byte> _bytes = new(256);
    private Utf8JsonWriter? _writer;
    private readonly string _temporaryName;

    /// <summary>A store kept in <paramref name="folder"/>, reporting file trouble to <paramref name="log"/>; nothing is read until first use.</summary>
    public PreferencesStore(string folder, Log log)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _temporaryName = TemporaryFile.UsualName(FilePath);
        _log = log;
    }

    /// <summary>The data folder the file lives in; made on the first write if missing.</summary>
    public string Folder { get; }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>False while the last write failed: the values in memory are ahead of the file until a write succeeds.</summary>
    public bool Saved => !_writeFailing && !_keepOffDisk;

    private Dictionary<string, object> Values => _values ??= Read();

    /// <summary>Whether a value of any kind is stored under <paramref name="key"/>.</summary>
    public bool Contains(string key) => Values.ContainsKey(key);

    /// <summary>
    /// The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent. A
    /// whole float, or a text holding a whole number, counts, saturated to the integer range; any
    /// other value is dropped with a copy of the file kept, and gives the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var value))
            return defaultValue;
        double? number = value switch
        {
            int whole => whole,
            float single => single,
            string text => NumberIn(text),
            _ => null,
        };
        if (number is double n && n == Math.Round(n))
            return (int)Math.Clamp(n, int.MinValue, int.MaxValue);
        return Misread(key, value, "a whole number", defaultValue);
    }

    /// <summary>
    /// The number under <paramref name="key"/> (an integer, or a text holding a number, counts), or
    /// <paramref name="defaultValue"/> when absent; any other value is dropped with a copy of the file kept.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!Values.TryGetValue(key, out var value))
            return defaultValue;
        double? number = value switch
        {
            float single => single,
            int whole => whole,
            string text => NumberIn(text),
            _ => null,
        };
        if (number is double n && Math.Abs(n) <= float.MaxValue)
            return (float)n;
        return Misread(key, value, "a number", defaultValue);
    }

    /// <summary>
    /// The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent; a number
    /// is dropped with a copy of the file kept, and gives the default.
    /// </summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out var value))
            return defaultValue;
        return value is string text ? text : Misread(key, value, "a text", defaultValue);
    }

    /// <summary>Stores an integer under <paramref name="key"/> and writes the file.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a finite number under <paramref name="key"/> and writes the file; NaN and infinities are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        Set(key, value);
    }

    /// <summary>Stores a text under <paramref name="key"/> and writes the file; a text that is not valid Unicode is refused.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Written out, half a surrogate pair would come back as another character.
        if (!UnicodeText.IsWellFormed(value))
            throw new ArgumentException($"Preference '{key}' holds a text that is not valid Unicode.", nameof(value));
        Set(key, value);
    }

    /// <summary>Drops the value under <paramref name="key"/>; the file is written only if there was one.</summary>
    public void Remove(string key)
    {
        if (Values.Remove(key))
            Write();
    }

    /// <summary>Drops every key and writes the empty store.</summary>
    public void Clear()
    {
        Values.Clear();
        Write();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!UnicodeText.IsWellFormed(key))
            throw new ArgumentException("A preference key must be valid Unicode text.", nameof(key));
        Values[key] = value;
        Write();
    }

    private Dictionary<string, object> Read()
    {
        var path = FilePath;
        var kind = PathKinds.Of(path);
        if (kind == PathKind.Missing)
            return new Dictionary<string, object>();
        if (kind != PathKind.RegularFile)
            return SetAside(path, $"it is {PathKinds.Describe(kind)}, not a regular file");
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
                return SetAside(path, $"it holds {stream.Length} bytes, more than the {MaxFileBytes} a store of keys may");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(path, $"it cannot be read: {e.Message}");
        }
        var values = new Dictionary<string, object>();
        var badKeys = new List<string>();
        try
        {
            Parse(bytes, values, badKeys);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or DecoderFallbackException)
        {
            return SetAside(path, e.Message);
        }
        catch (InvalidOperationException e)
        {
            // The reader's word for an escape that leaves half of a surrogate pair, in a key or a value.
            return SetAside(path, $"it holds a text that is not valid Unicode: {e.Message}");
        }
        if (badKeys.Count > 0)
            KeepACopy(path, $"dropped {string.Join(", ", badKeys)}, not an integer, a number or a text, keeping the other keys");
        return values;
    }

    private static void Parse(byte[] bytes, Dictionary<string, object> values, List<string> badKeys)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Utf8Bom))
            json = json[Utf8Bom.Length..];
        // Refused whole rather than read with replacement characters in its texts.
        StrictUtf8.GetCharCount(json.Span);
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the file holds a JSON {document.RootElement.ValueKind}, not an object of keys");
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (ValueOf(property.Value) is { } value)
                values[property.Name] = value;
            else
                badKeys.Add($"'{property.Name}' holds {Shorten(property.Value.GetRawText())}");
        }
    }

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // A whole number in the integer range is that integer (4.0 is 4); other finite numbers are floats.
    private static object? ValueOf(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString();
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
            return null;
        if (number == Math.Round(number) && number is >= int.MinValue and <= int.MaxValue)
            return (int)number;
        return Math.Abs(number) <= float.MaxValue ? (float)number : null;
    }

    private static double? NumberIn(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number) ? number : null;

    private static string Shown(object value) => value switch
    {
        string text => JsonSerializer.Serialize(text),
        float number => number.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    // The value goes as a bad one would at load: the file that holds it is copied first, then it is dropped.
    private T Misread<T>(string key, object value, string wanted, T defaultValue) where T : notnull
    {
        string what = $"'{key}' holds {Shorten(Shown(value))}, not {wanted}: dropped it and used the default {Shown(defaultValue)}";
        if (PathKinds.Of(FilePath) == PathKind.RegularFile)
            KeepACopy(FilePath, what);
        else
            _log.Error($"Preference {what}.");
        Values.Remove(key);
        return defaultValue;
    }

    private Dictionary<string, object> SetAside(string path, string reason)
    {
        var aside = AsideName(path);
        try
        {
            if (PathKinds.Of(path) == PathKind.Folder)
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            _log.Error($"Preferences file '{path}' cannot be used ({reason}); kept it as '{aside}' and playing on from the defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffDisk = true;
            _log.Error($"Preferences file '{path}' cannot be used ({reason}) and could not be kept aside ({e.Message}); playing on from the defaults without saving over it.");
        }
        return new Dictionary<string, object>();
    }

    private void KeepACopy(string path, string dropped)
    {
        var copy = AsideName(path);
        var what = $"Preferences file '{path}': {dropped}";
        try
        {
            File.Copy(path, copy);
            _log.Error($"{what}; kept a copy of the file as '{copy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffDisk = true;
            _log.Error($"{what}; the file could not be copied aside ({e.Message}), so it is not saved over.");
        }
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; PathKinds.Of(aside) != PathKind.Missing; n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void Write()
    {
        if (_keepOffDisk)
            return;
        var path = FilePath;
        string? temporary = null;
        try
        {
            // Looked at first: making a folder that is there costs garbage in every save.
            if (PathKinds.Of(Folder) != PathKind.Folder)
                Directory.CreateDirectory(Folder);
            temporary = TemporaryFile.Beside(path, _temporaryName);
            _bytes.ResetWrittenCount();
            var writer = _writer ??= new Utf8JsonWriter(_bytes, new JsonWriterOptions { Indented = true });
            writer.Reset(_bytes);
            WriteValues(writer);
            writer.Flush();
            // A bare handle: a stream and its buffer would be garbage in every save.
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, _bytes.WrittenSpan, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(temporary, path, overwrite: true);
            if (_writeFailing)
                _log.Info($"Preferences saved to '{path}' again.");
            _writeFailing = false;
        }
        // A file grown past the size the system allows comes back as an argument out of range.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            if (temporary is not null)
                TemporaryFile.Remove(temporary);
            // The value stays visible in memory and the whole store is written again on the next set.
            if (!_writeFailing)
                _log.Error($"Preferences could not be saved to '{path}' ({e.Message}); trying again on the next change.");
            _writeFailing = true;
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
