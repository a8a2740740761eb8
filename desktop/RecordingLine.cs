/*
 * Turns a run's header and its entries into newline-ended JSON lines. The header goes through
 * Utf8JsonWriter into an array of its own, while an entry is put together piece by piece through
 * the Line cursor over the caller's span. Format opens the object and leaves the string of "kind"
 * open; the chosen case finishes that string and adds its fields, and Format then closes the
 * object, so the pieces only make JSON in this order. RecordingReader takes the same field names
 * and units back and shares FromTop, so a change to a line's form has to be made in both.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Writes the lines of a recording, one JSON object each. An entry's line is written into a span
/// with no allocation, so recording costs nothing in a frame without input; positions are window
/// pixels from the top-left, written so that reading them back gives the very same floats.
/// </summary>
public static class RecordingLine
{
    /// <summary>Room enough for any entry's line, newline included.</summary>
    public const int MaxLength = 192;

    /// <summary>The file's first line.</summary>
    public static byte[] Header(RunHeader header)
    {
        using var buffer = new MemoryStream();
        // The writer holds its bytes back until it is disposed, so this block has to close before
        // the newline is added, or the newline would land in front of the object.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("kind", "run");
            json.WriteString("version", header.Version);
            if (header.Scene is null)
                json.WriteNull("scene");
            else
                json.WriteString("scene", header.Scene);
            json.WriteNumber("width", header.Width);
            json.WriteNumber("height", header.Height);
            if (header.Step is float step)
                json.WriteNumber("step", step);
            else
                json.WriteNull("step");
            json.WriteNumber("renderScale", header.RenderScale);
            json.WriteNumber("seed", header.Seed);
            // Left out when null, not written as null: the reader takes a null 'scene' or 'step'
            // but wants 'content' to be a non-empty string wherever it appears.
            if (header.Content is not null)
                json.WriteString("content", header.Content);
            if (header.Prefs is not null)
            {
                json.WritePropertyName("prefs");
                // The saved data is JSON text already and goes in as it stands. It has to be free
                // of line breaks, because the reader splits the file at newlines before it parses
                // anything.
                json.WriteRawValue(header.Prefs);
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Writes <paramref name="entry"/>'s line into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns its length.</summary>
    public static int Format(in RecordedEntry entry, Span<byte> into)
    {
        var line = new Line(into);
        line.Raw("{\"frame\":"u8);
        line.Int(entry.Frame);
        // Ends inside the opened string, which each case must close. A resize to 800 by 600 before
        // frame 12 gives {"frame":12,"kind":"resize","width":800,"height":600}.
        line.Raw(",\"kind\":\""u8);
        switch (entry.Kind)
        {
            case RecordedEntryKind.Resize:
                line.Raw("resize\",\"width\":"u8);
                line.Int(entry.Width);
                line.Raw(",\"height\":"u8);
                line.Int(entry.Height);
                break;
            case RecordedEntryKind.End:
                line.Raw("end\""u8);
                break;
            default:
                Input(ref line, entry.Input, entry.Height);
                break;
        }
        line.Raw("}\n"u8);
        return line.Length;
    }

    /// <summary>
    /// Carries on inside the string of "kind" that Format opened and leaves the closing brace to
    /// it. A new InputWriteKind needs a case here and a matching one in RecordingReader; without a
    /// case the string would stay open and the line would not be JSON.
    /// </summary>
    private static void Input(ref Line line, in InputWrite input, int height)
    {
        switch (input.Kind)
        {
            case InputWriteKind.PointerMoved:
                line.Raw("move\""u8);
                line.Position(input.Value, height);
                break;
            case InputWriteKind.PointerPressed or InputWriteKind.PointerReleased:
                line.Raw(input.Kind == InputWriteKind.PointerPressed ? "down\",\"button\":\"left\""u8 : "up\",\"button\":\"left\""u8);
                line.Position(input.Value, height);
                break;
            case InputWriteKind.MouseButtonPressed or InputWriteKind.MouseButtonReleased:
                line.Raw(input.Kind == InputWriteKind.MouseButtonPressed ? "down\",\"button\":\""u8 : "up\",\"button\":\""u8);
                // Id 1 is right and any other is written as middle, in step with the reader, which
                // gives back 1 and 2. The left button comes as a pointer write and is handled
                // above.
                line.Raw(input.Id == 1 ? "right\""u8 : "middle\""u8);
                line.Position(input.Value, height);
                break;
            case InputWriteKind.FingerAdded or InputWriteKind.FingerMoved:
                line.Raw(input.Kind == InputWriteKind.FingerAdded ? "touch_down\",\"finger\":"u8 : "touch_move\",\"finger\":"u8);
                line.Int(input.Id);
                line.Position(input.Value, height);
                break;
            case InputWriteKind.FingerReleased:
                line.Raw("touch_up\",\"finger\":"u8);
                line.Int(input.Id);
                break;
            case InputWriteKind.KeyPressed or InputWriteKind.KeyReleased:
                line.Raw(input.Kind == InputWriteKind.KeyPressed ? "key_down\",\"key\":\""u8 : "key_up\",\"key\":\""u8);
                line.Name(RecordingNames.Of((Key)input.Id));
                line.Raw("\""u8);
                break;
            case InputWriteKind.Scrolled:
                // Only the vertical turn is kept; the reader gives the entry an X of 0.
                line.Raw("wheel\",\"dy\":"u8);
                line.Float(input.Value.Y);
                break;
            case InputWriteKind.FocusChanged:
                line.Raw(input.Id != 0 ? "focus\",\"focused\":true"u8 : "focus\",\"focused\":false"u8);
                break;
            case InputWriteKind.PadButtonPressed or InputWriteKind.PadButtonReleased:
                // All pad lines share one kind; the field that comes next, 'button', 'stick',
                // 'trigger' or 'gone', tells the reader which form it has.
                line.Raw("pad\",\"button\":\""u8);
                line.Name(RecordingNames.Of((PadButton)input.Id));
                line.Raw(input.Kind == InputWriteKind.PadButtonPressed ? "\",\"down\":true"u8 : "\",\"down\":false"u8);
                break;
            case InputWriteKind.PadStickTilted:
                line.Raw(input.Id == (int)PadSide.Left ? "pad\",\"stick\":\"left\",\"x\":"u8 : "pad\",\"stick\":\"right\",\"x\":"u8);
                line.Float(input.Value.X);
                line.Raw(",\"y\":"u8);
                line.Float(input.Value.Y);
                break;
            case InputWriteKind.PadTriggerPulled:
                line.Raw(input.Id == (int)PadSide.Left ? "pad\",\"trigger\":\"left\",\"pull\":"u8 : "pad\",\"trigger\":\"right\",\"pull\":"u8);
                // The pull travels in X, where the reader puts it back.
                line.Float(input.Value.X);
                break;
            case InputWriteKind.PadLetGo:
                line.Raw("pad\",\"gone\":true"u8);
                break;
        }
    }

    /// <summary>
    /// The engine's y, from the bottom of a window <paramref name="height"/> pixels high, as a y from
    /// its top: in double, where the difference is exact, so <see cref="FromTop"/> gives the same float back.
    /// </summary>
    public static double ToTop(float y, int height) => height - (double)y;

    /// <summary>A y from the top of the window as the engine's, from the bottom.</summary>
    public static float FromTop(double y, int height) => (float)(height - y);

    /// <summary>
    /// A write position over the caller's span: each method writes at Length and moves it on. It is
    /// passed on by ref, since a copy would advance its own Length and the next piece would
    /// overwrite the last.
    /// </summary>
    private ref struct Line(Span<byte> into)
    {
        private readonly Span<byte> _into = into;

        public int Length { get; private set; }

        public void Raw(ReadOnlySpan<byte> text)
        {
            text.CopyTo(_into[Length..]);
            Length += text.Length;
        }

        public void Name(string name)
        {
            // Nothing is escaped, so this suits only plain ASCII names without quotes or
            // backslashes, such as those of enum members.
            Length += Encoding.ASCII.GetBytes(name, _into[Length..]);
        }

        public void Int(int value)
        {
            // Counts on the span having room: TryFormat writes nothing and gives 0 when the digits
            // do not fit. That is why Format asks for MaxLength bytes.
            value.TryFormat(_into[Length..], out int written, default, CultureInfo.InvariantCulture);
            Length += written;
        }

        public void Float(float value)
        {
            // "R" gives digits that parse back to the same float, and the invariant culture keeps
            // the decimal point a point, as JSON demands.
            value.TryFormat(_into[Length..], out int written, "R", CultureInfo.InvariantCulture);
            Length += written;
        }

        public void Position(System.Numerics.Vector2 position, int height)
        {
            Raw(",\"x\":"u8);
            Float(position.X);
            Raw(",\"y\":"u8);
            // Formatted as a double on purpose. With height 960 and y 0.1f this writes about
            // 959.8999999985, which comes back as 0.1f; rounded to a float first it would be about
            // 959.90002 and come back as about 0.09998.
            ToTop(position.Y, height).TryFormat(_into[Length..], out int written, "R", CultureInfo.InvariantCulture);
            Length += written;
        }
    }
}
