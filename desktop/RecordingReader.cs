/*
 * Turns the text of a recording into a header and a list of entries, checking each value on the
 * way. Read decodes the file and hands it to Parse, which takes the first non-blank line as the
 * header and the others through ReadEntry, carrying along the last frame, the window's size and
 * the end. ReadEntry picks the fields a kind may have and leaves the values to small helpers that
 * return a checked value or throw. The window's height at each line is needed to turn its y
 * around, so lines have to be read in order. Faults in a line go through Place, which puts the
 * path and line number in front.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Reads a recording, as written by the program or by hand, and refuses the whole file at its first
/// fault with the file, the line and the reason: nothing of a file that is wrong anywhere is played.
/// </summary>
public static class RecordingReader
{
    /// <summary>
    /// A field that RecordingLine.Header writes must be listed here too, or the reader refuses the
    /// program's own files.
    /// </summary>
    private static readonly string[] HeaderFields = ["kind", "version", "scene", "width", "height", "step", "renderScale", "seed", "content", "prefs"];
    /// <summary>
    /// Used for messages only; the switch in ReadEntry decides what is accepted, so a new kind goes
    /// in both.
    /// </summary>
    private static readonly string[] Kinds = ["move", "down", "up", "touch_down", "touch_move", "touch_up", "wheel", "key_down", "key_up", "pad", "focus", "resize", "end"];

    /// <summary>Reads the recording at <paramref name="path"/>; throws <see cref="RecordingException"/> for any fault.</summary>
    public static Recording Read(string path)
    {
        string text;
        try
        {
            // The second argument makes bytes that are not UTF-8 throw a DecoderFallbackException,
            // caught below, instead of quietly becoming replacement characters.
            text = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            throw new RecordingException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(path, text);
    }

    /// <summary>Reads a recording from <paramref name="text"/>; <paramref name="path"/> names it in messages.</summary>
    public static Recording Parse(string path, string text)
    {
        // The newline that ends the last line leaves an empty piece after it, which is skipped as
        // blank.
        string[] lines = text.Split('\n');
        RunHeader? header = null;
        var entries = new List<RecordedEntry>();
        int? end = null;
        // Starts at 1, the lowest frame ReadEntry lets through, so the first entry cannot fail the
        // order check.
        int lastFrame = 1;
        // The window's size in force at the line being read: the header's at first, then that of
        // the latest resize.
        int width = 0, height = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            // Blank lines are skipped but still counted, so the number in a message is the one an
            // editor shows.
            if (line.Trim().Length == 0)
                continue;
            var place = new Place(path, i + 1);
            // Disposed at the end of each turn of the loop, so what goes into the header and
            // entries must be plain numbers and strings, not JsonElements that point into the
            // document.
            using var document = ParseObject(line, place);
            var json = document.RootElement;
            if (header is null)
            {
                header = ReadHeader(json, place);
                (width, height) = (header.Width, header.Height);
                continue;
            }
            // Stands before ReadEntry, so after an end line even a well-formed entry is refused;
            // blank lines may still follow.
            if (end is not null)
                throw place.Fault("nothing may follow the line of kind 'end'");
            var entry = ReadEntry(json, place, width, height);
            // Several entries may share a frame: 5, 5, 7 passes, while 5, 4 is refused.
            if (entry.Frame < lastFrame)
                throw place.Fault($"frame {entry.Frame} comes after frame {lastFrame}: frames must not go back");
            lastFrame = entry.Frame;
            // The end is kept as a frame number, not as an entry, so the list holds only input and
            // resizes.
            if (entry.Kind == RecordedEntryKind.End)
                end = entry.Frame;
            else
                entries.Add(entry);
            // Takes effect from the next line on. After a resize from 960 to 600 high, a y of 100
            // becomes 500 for the engine, where before it became 860.
            if (entry.Kind == RecordedEntryKind.Resize)
                (width, height) = (entry.Width, entry.Height);
        }
        if (header is null)
            throw new RecordingException($"{path}: the file is empty: its first line must describe the run ({{\"kind\":\"run\", ...}})");
        return new Recording(header, entries, end);
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. One that holds something other
    /// than an object is disposed here, because the caller never gets it.
    /// </summary>
    private static JsonDocument ParseObject(string line, Place place)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw place.Fault($"not a line of JSON: {e.Message}");
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw place.Fault("each line must be one JSON object");
        }
        return document;
    }

    /// <summary>
    /// Only 'kind' is required; the other fields fall back to the values given here, so a
    /// hand-written header can be as short as {"kind":"run"}. A null counts as absent for 'scene'
    /// and 'step' alone and is a fault in the others.
    /// </summary>
    private static RunHeader ReadHeader(JsonElement json, Place place)
    {
        // Comes before the check of 'kind', so a file that starts with an entry is refused for its
        // unknown field 'frame'.
        OnlyFields(json, place, HeaderFields, "the first line");
        if (!json.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String || kind.GetString() != "run")
            throw place.Fault("the first line must describe the run: {\"kind\":\"run\", ...}");
        string? scene = json.TryGetProperty("scene", out var s) && s.ValueKind != JsonValueKind.Null ? Text(s, "scene", place) : null;
        float? step = json.TryGetProperty("step", out var st) && st.ValueKind != JsonValueKind.Null ? Number(st, "step", place) : null;
        // A missing step stays null and skips this check; a given step of 0 is refused.
        if (step is float given && given is not (> 0f and <= CommandLine.MaxStep))
            throw place.Fault($"'step' must be more than 0 and at most {CommandLine.MaxStep}");
        float scale = json.TryGetProperty("renderScale", out var r) ? Number(r, "renderScale", place) : 1f;
        if (scale is not (>= 0.05f and <= 1f))
            throw place.Fault("'renderScale' must be from 0.05 to 1");
        string? prefs = null;
        if (json.TryGetProperty("prefs", out var p))
        {
            if (p.ValueKind != JsonValueKind.Object)
                throw place.Fault("'prefs' must be a JSON object (the saved data the run started from)");
            // Kept as the very text of the file, so RecordingLine.Header can write it out again as
            // raw JSON. The string also outlives the document.
            prefs = p.GetRawText();
        }
        // For the seed, int.MinValue as the least value means no lower limit, so negative seeds
        // are accepted.
        return new RunHeader(
            json.TryGetProperty("version", out var v) ? Text(v, "version", place) : "",
            scene,
            json.TryGetProperty("width", out var w) ? Size(w, "width", place) : 540,
            json.TryGetProperty("height", out var h) ? Size(h, "height", place) : 960,
            step,
            scale,
            json.TryGetProperty("seed", out var seed) ? Integer(seed, "seed", place, int.MinValue) : 1,
            json.TryGetProperty("content", out var c) ? Text(c, "content", place) : null,
            prefs);
    }

    /// <summary>
    /// Checks 'frame' and 'kind' first, because the kind decides which other fields are allowed.
    /// The width and height passed in are the window's before this line.
    /// </summary>
    private static RecordedEntry ReadEntry(JsonElement json, Place place, int width, int height)
    {
        if (!json.TryGetProperty("frame", out var frameField))
            throw place.Fault("missing 'frame' (the frame the line is applied in, from 1)");
        int frame = Integer(frameField, "frame", place, 1);
        if (!json.TryGetProperty("kind", out var kindField) || kindField.ValueKind != JsonValueKind.String)
            throw place.Fault($"missing 'kind'; kinds: {string.Join(", ", Kinds)}");
        string kind = kindField.GetString()!;
        // The common part of each entry; a case replaces only what its kind changes. A resize puts
        // its new size over the one given here.
        var entry = new RecordedEntry(frame, RecordedEntryKind.Input, default, width, height);
        switch (kind)
        {
            case "move":
                OnlyFields(json, place, ["frame", "kind", "x", "y"], kind);
                return entry with { Input = new InputWrite(InputWriteKind.PointerMoved, 0, Position(json, place, height)) };
            case "down" or "up":
                return entry with { Input = Button(json, place, kind == "down", height) };
            case "touch_down" or "touch_move":
                OnlyFields(json, place, ["frame", "kind", "finger", "x", "y"], kind);
                return entry with { Input = new InputWrite(kind == "touch_down" ? InputWriteKind.FingerAdded : InputWriteKind.FingerMoved, Finger(json, place), Position(json, place, height)) };
            case "touch_up":
                OnlyFields(json, place, ["frame", "kind", "finger"], kind);
                return entry with { Input = new InputWrite(InputWriteKind.FingerReleased, Finger(json, place), default) };
            case "wheel":
                OnlyFields(json, place, ["frame", "kind", "dy"], kind);
                return entry with { Input = new InputWrite(InputWriteKind.Scrolled, 0, new Vector2(0f, Number(Required(json, "dy", place), "dy", place))) };
            case "key_down" or "key_up":
                OnlyFields(json, place, ["frame", "kind", "key"], kind);
                return entry with { Input = new InputWrite(kind == "key_down" ? InputWriteKind.KeyPressed : InputWriteKind.KeyReleased, (int)Named<Key>(json, "key", place), default) };
            case "pad":
                return entry with { Input = Pad(json, place) };
            case "focus":
                OnlyFields(json, place, ["frame", "kind", "focused"], kind);
                var focused = Required(json, "focused", place);
                if (focused.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw place.Fault("'focused' must be true or false");
                return entry with { Input = new InputWrite(InputWriteKind.FocusChanged, focused.GetBoolean() ? 1 : 0, default) };
            case "resize":
                OnlyFields(json, place, ["frame", "kind", "width", "height"], kind);
                return entry with { Kind = RecordedEntryKind.Resize, Width = Size(Required(json, "width", place), "width", place), Height = Size(Required(json, "height", place), "height", place) };
            case "end":
                OnlyFields(json, place, ["frame", "kind"], kind);
                return entry with { Kind = RecordedEntryKind.End };
            default:
                throw place.Fault($"unknown kind '{kind}'; kinds: {string.Join(", ", Kinds)}");
        }
    }

    /// <summary>
    /// Reads 'down' and 'up' for the three buttons. The left one becomes a pointer write, the
    /// others become mouse button writes with Id 1 or 2, the same split RecordingLine makes.
    /// </summary>
    private static InputWrite Button(JsonElement json, Place place, bool down, int height)
    {
        OnlyFields(json, place, ["frame", "kind", "button", "x", "y"], down ? "down" : "up");
        string button = Text(Required(json, "button", place), "button", place);
        int id = button switch
        {
            "left" => 0,
            "right" => 1,
            "middle" => 2,
            _ => throw place.Fault($"unknown button '{button}'; buttons: left, right, middle"),
        };
        // Either coordinate alone counts as placed, so Position then asks for both: a line with
        // only 'x' is refused for its missing 'y'. With neither, NaN marks the place as not given.
        bool placed = json.TryGetProperty("x", out _) || json.TryGetProperty("y", out _);
        // A button with no place is pressed or let go wherever the pointer is.
        var position = placed ? Position(json, place, height) : new Vector2(float.NaN);
        var kind = (id, down) switch
        {
            (0, true) => InputWriteKind.PointerPressed,
            (0, false) => InputWriteKind.PointerReleased,
            (_, true) => InputWriteKind.MouseButtonPressed,
            _ => InputWriteKind.MouseButtonReleased,
        };
        return new InputWrite(kind, id, position);
    }

    /// <summary>
    /// The first of the four telling fields that is present picks the form, and OnlyFields then
    /// refuses a mix: a line with both 'button' and 'stick' is read as a button line and fails on
    /// 'stick'.
    /// </summary>
    private static InputWrite Pad(JsonElement json, Place place)
    {
        if (json.TryGetProperty("button", out _))
        {
            OnlyFields(json, place, ["frame", "kind", "button", "down"], "pad with 'button'");
            var down = Required(json, "down", place);
            if (down.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                throw place.Fault("'down' must be true or false");
            return new InputWrite(down.GetBoolean() ? InputWriteKind.PadButtonPressed : InputWriteKind.PadButtonReleased, (int)Named<PadButton>(json, "button", place), default);
        }
        if (json.TryGetProperty("stick", out var stick))
        {
            OnlyFields(json, place, ["frame", "kind", "stick", "x", "y"], "pad with 'stick'");
            // A tilt is no window position, so its y is not turned around, and any finite value is
            // let through.
            var tilt = new Vector2(Number(Required(json, "x", place), "x", place), Number(Required(json, "y", place), "y", place));
            return new InputWrite(InputWriteKind.PadStickTilted, (int)Side(stick, "stick", place), tilt);
        }
        if (json.TryGetProperty("trigger", out var trigger))
        {
            OnlyFields(json, place, ["frame", "kind", "trigger", "pull"], "pad with 'trigger'");
            return new InputWrite(InputWriteKind.PadTriggerPulled, (int)Side(trigger, "trigger", place), new Vector2(Number(Required(json, "pull", place), "pull", place), 0f));
        }
        if (json.TryGetProperty("gone", out var gone))
        {
            OnlyFields(json, place, ["frame", "kind", "gone"], "pad with 'gone'");
            // False is refused, not ignored: the line's presence is itself the event.
            if (gone.ValueKind != JsonValueKind.True)
                throw place.Fault("'gone' can only be true (the pad went away)");
            return new InputWrite(InputWriteKind.PadLetGo, 0, default);
        }
        throw place.Fault("a line of kind 'pad' needs 'button' (with 'down'), 'stick' (with 'x' and 'y'), 'trigger' (with 'pull') or 'gone'");
    }

    private static PadSide Side(JsonElement value, string field, Place place) => Text(value, field, place) switch
    {
        "left" => PadSide.Left,
        "right" => PadSide.Right,
        var other => throw place.Fault($"unknown {field} '{other}'; it is left or right"),
    };

    /// <summary>
    /// Reads an enum member by its exact name, case included, as RecordingNames writes it.
    /// </summary>
    private static T Named<T>(JsonElement json, string field, Place place) where T : struct, Enum
    {
        string name = Text(Required(json, field, place), field, place);
        // TryParse alone is too lenient. It takes "5" for the member of value 5, which the digit
        // test stops, and it takes lists such as "A,B", which IsDefined stops when no member has
        // the combined value. Reading name[0] is sound because Text refuses an empty string.
        if (!Enum.TryParse<T>(name, ignoreCase: false, out var value) || !Enum.IsDefined(value) || char.IsDigit(name[0]) || name == "None")
            throw place.Fault($"unknown {field} '{name}'; {field}s: {string.Join(", ", Enum.GetNames<T>().Where(n => n != "None"))}");
        return value;
    }

    private static int Finger(JsonElement json, Place place)
    {
        // The least is 0 and not 1, so that a 0 reaches the message below, which says how to write
        // it instead.
        int finger = Integer(Required(json, "finger", place), "finger", place, 0);
        // Finger 0 is the primary pointer's own: it moves with "down", "move" and "up".
        if (finger == 0)
            throw place.Fault("finger 0 is the pointer's: write it as 'down', 'move' and 'up' with button 'left'");
        return finger;
    }

    /// <summary>
    /// Gives the position in the engine's terms, with y from the bottom. Places outside the window
    /// are allowed: at height 960 a y of -10 becomes 970.
    /// </summary>
    private static Vector2 Position(JsonElement json, Place place, int height)
    {
        float x = Number(Required(json, "x", place), "x", place);
        var yField = Required(json, "y", place);
        // Read as a double, since rounding to a float before the subtraction would lose digits
        // that RecordingLine wrote to get the same float back. The last test catches a y such as
        // 1e300, which is finite as a double but not as a float.
        if (yField.ValueKind != JsonValueKind.Number || !yField.TryGetDouble(out double y) || !double.IsFinite(y) || !float.IsFinite(RecordingLine.FromTop(y, height)))
            throw place.Fault("'y' must be a finite number (window pixels from the top)");
        return new Vector2(x, RecordingLine.FromTop(y, height));
    }

    /// <summary>
    /// Only an absent field is a fault here; a null passes and is refused by the check of its type
    /// that follows.
    /// </summary>
    private static JsonElement Required(JsonElement json, string field, Place place) =>
        json.TryGetProperty(field, out var value) ? value : throw place.Fault($"missing '{field}'");

    /// <summary>
    /// Refuses numbers too large for a float, such as 1e39, along with strings and null.
    /// </summary>
    private static float Number(JsonElement value, string field, Place place)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            throw place.Fault($"'{field}' must be a finite number");
        return number;
    }

    /// <summary>
    /// A fraction such as 1.5 or a number beyond int fails TryGetInt32. Passing int.MinValue as the
    /// least also drops the lower limit from the message.
    /// </summary>
    private static int Integer(JsonElement value, string field, Place place, int least)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number) || number < least)
            throw place.Fault(least == int.MinValue ? $"'{field}' must be a whole number" : $"'{field}' must be a whole number of at least {least}");
        return number;
    }

    private static int Size(JsonElement value, string field, Place place)
    {
        // Integer enforces the lower bound, so 15 gets its "at least 16" message and 16385 gets
        // the one below.
        int size = Integer(value, field, place, 16);
        return size <= 16384 ? size : throw place.Fault($"'{field}' must be from 16 to 16384 pixels");
    }

    private static string Text(JsonElement value, string field, Place place) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : throw place.Fault($"'{field}' must be a non-empty string");

    /// <summary>
    /// Refuses misspelled or misplaced fields, which would otherwise be passed over unnoticed;
    /// names are compared with case. A 'what' with a space in it goes into the message as a phrase,
    /// such as "the first line", while a single word is quoted as a kind.
    /// </summary>
    private static void OnlyFields(JsonElement json, Place place, string[] fields, string what)
    {
        foreach (var property in json.EnumerateObject())
            if (Array.IndexOf(fields, property.Name) < 0)
                throw place.Fault($"unknown field '{property.Name}' in {(what.Contains(' ') ? what : $"a line of kind '{what}'")}; its fields: {string.Join(", ", fields)}");
    }

    /// <summary>
    /// Where a line stands, counted from 1. Fault returns the exception without throwing it, so
    /// callers can write 'throw place.Fault(...)' inside an expression as well; a message reads
    /// like "path:7: missing 'x'".
    /// </summary>
    private readonly record struct Place(string Path, int Line)
    {
        public RecordingException Fault(string reason) => new($"{Path}:{Line}: {reason}");
    }
}
