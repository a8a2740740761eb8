/*
 * Checks that an input call turned into a line of text by RecordingLine and parsed by
 * RecordingReader comes back as the same InputWrite. Engine positions count y up from the bottom
 * while the file counts down from the top, so the window height in force decides the conversion
 * both ways: from the entry when writing, from the run header or the latest resize line when
 * reading. The tests therefore join a header to the formatted line before parsing. Format and
 * Comparable serve the tests as the writing step and the comparison rule.
 */
using System.Numerics;
using System.Text;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop.Tests;

/// <summary>A recording's lines written and read back: every kind of call comes back the very same, floats to the last bit.</summary>
public class RecordingLineTests
{
    /// <summary>
    /// The height of 960 must match the one given to the entries under test, or y would be turned
    /// back from another window edge.
    /// </summary>
    private const string Header = """{"kind":"run","scene":"main","width":540,"height":960,"step":0.02}""";

    /// <summary>
    /// A row holds a label for failure messages, the call, and the exact line expected. For the
    /// first row, y 900 from the bottom becomes 960 - 900 = 60; a finger at 1000, above the window,
    /// becomes -40 and is not clamped.
    /// </summary>
    public static TheoryData<string, InputWrite, string> Writes => new()
    {
        // The engine's y is from the bottom; the file's from the top of the 960-pixel window.
        { "move", new(InputWriteKind.PointerMoved, 0, new Vector2(270, 900)), """{"frame":3,"kind":"move","x":270,"y":60}""" },
        { "left press", new(InputWriteKind.PointerPressed, 0, new Vector2(1.5f, 0)), """{"frame":3,"kind":"down","button":"left","x":1.5,"y":960}""" },
        { "left release", new(InputWriteKind.PointerReleased, 0, new Vector2(10, 950)), """{"frame":3,"kind":"up","button":"left","x":10,"y":10}""" },
        { "right press", new(InputWriteKind.MouseButtonPressed, 1, new Vector2(4, 5)), """{"frame":3,"kind":"down","button":"right","x":4,"y":955}""" },
        { "middle release", new(InputWriteKind.MouseButtonReleased, 2, new Vector2(4, 5)), """{"frame":3,"kind":"up","button":"middle","x":4,"y":955}""" },
        { "finger", new(InputWriteKind.FingerAdded, 1, new Vector2(-3, 1000)), """{"frame":3,"kind":"touch_down","finger":1,"x":-3,"y":-40}""" },
        { "finger moved", new(InputWriteKind.FingerMoved, 1, new Vector2(8, 8)), """{"frame":3,"kind":"touch_move","finger":1,"x":8,"y":952}""" },
        { "finger lifted", new(InputWriteKind.FingerReleased, 1, default), """{"frame":3,"kind":"touch_up","finger":1}""" },
        { "key", new(InputWriteKind.KeyPressed, (int)Key.LeftControl, default), """{"frame":3,"kind":"key_down","key":"LeftControl"}""" },
        { "key up", new(InputWriteKind.KeyReleased, (int)Key.Digit1, default), """{"frame":3,"kind":"key_up","key":"Digit1"}""" },
        { "wheel", new(InputWriteKind.Scrolled, 0, new Vector2(0, -1.25f)), """{"frame":3,"kind":"wheel","dy":-1.25}""" },
        { "focus lost", new(InputWriteKind.FocusChanged, 0, default), """{"frame":3,"kind":"focus","focused":false}""" },
        { "pad button", new(InputWriteKind.PadButtonPressed, (int)PadButton.Start, default), """{"frame":3,"kind":"pad","button":"Start","down":true}""" },
        { "pad button up", new(InputWriteKind.PadButtonReleased, (int)PadButton.A, default), """{"frame":3,"kind":"pad","button":"A","down":false}""" },
        { "stick", new(InputWriteKind.PadStickTilted, (int)PadSide.Right, new Vector2(0.25f, -1)), """{"frame":3,"kind":"pad","stick":"right","x":0.25,"y":-1}""" },
        { "trigger", new(InputWriteKind.PadTriggerPulled, (int)PadSide.Left, new Vector2(0.75f, 0)), """{"frame":3,"kind":"pad","trigger":"left","pull":0.75}""" },
        { "pad gone", new(InputWriteKind.PadLetGo, 0, default), """{"frame":3,"kind":"pad","gone":true}""" },
    };

    /// <summary>
    /// Compares the exact text as well as the value read back, since a reader and writer that were
    /// wrong in the same way would still round-trip.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void EveryKindOfCall_IsWrittenAsItsLine_AndReadBackTheSame(string what, InputWrite write, string line)
    {
        // Frame 3 and the 540×960 size go into the entry itself; the expected lines all start with
        // that frame.
        var entry = new RecordedEntry(3, RecordedEntryKind.Input, write, 540, 960);

        string written = Format(entry);
        // The header is not counted among the entries, so Single also proves that one call gives
        // one line.
        var read = RecordingReader.Parse("run.jsonl", Header + "\n" + written).Entries.Single();

        // The formatter ends its line with a newline, which the rows leave out. Assert.True is
        // used so that the label and the text written appear in the failure.
        Assert.True(line + "\n" == written, $"{what}: {written}");
        Assert.Equal(Comparable(write), Comparable(read.Input));
    }

    // Where the bot's pointer goes: fractions a float holds but a float sum from the top would round.
    [Theory]
    [InlineData(300.12345f, 960)]
    [InlineData(0.1f, 960)]
    [InlineData(959.99994f, 960)]
    [InlineData(-12.345678f, 721)]
    [InlineData(16383.999f, 16384)]
    public void PositionsFromTheBottom_ComeBackToTheLastBit(float y, int height)
    {
        // Dividing by three gives x a long fraction too, so both coordinates test the digits
        // written and not just y.
        var entry = new RecordedEntry(1, RecordedEntryKind.Input, new InputWrite(InputWriteKind.PointerMoved, 0, new Vector2(y / 3f, y)), 540, height);
        // The height comes from the test's row, because the reader needs the same one to undo the
        // subtraction.
        string header = $$"""{"kind":"run","width":540,"height":{{height}}}""";

        var read = RecordingReader.Parse("run.jsonl", header + "\n" + Format(entry)).Entries.Single();

        // Exact equality with no tolerance: a y off by one bit after the two subtractions fails
        // here.
        Assert.Equal(entry.Input.Value, read.Input.Value);
    }

    /// <summary>
    /// The move shares frame 2 with the resize, so the order of the lines, not the frame number,
    /// decides which height applies: 600 - 100 = 500, where the header's 960 would give 860.
    /// </summary>
    [Fact]
    public void AResize_TurnsTheLinesAfterIt_FromTheTopOfTheNewSize()
    {
        string text = Header + "\n" + """{"frame":2,"kind":"resize","width":800,"height":600}""" + "\n" + """{"frame":2,"kind":"move","x":10,"y":100}""";

        var entries = RecordingReader.Parse("run.jsonl", text).Entries;

        Assert.Equal((RecordedEntryKind.Resize, 800, 600), (entries[0].Kind, entries[0].Width, entries[0].Height));
        Assert.Equal(new Vector2(10, 500), entries[1].Input.Value);
    }

    /// <summary>
    /// Decodes just the number of bytes the formatter returns; the rest of the MaxLength buffer is
    /// unused and would otherwise add zero characters to the text.
    /// </summary>
    private static string Format(in RecordedEntry entry)
    {
        var buffer = new byte[RecordingLine.MaxLength];
        return Encoding.UTF8.GetString(buffer, 0, RecordingLine.Format(entry, buffer));
    }

    // Keys and pad buttons carry no place in the file.
    private static InputWrite Comparable(InputWrite write) => write.Kind is InputWriteKind.PointerMoved or InputWriteKind.PointerPressed
        or InputWriteKind.PointerReleased or InputWriteKind.MouseButtonPressed or InputWriteKind.MouseButtonReleased
        or InputWriteKind.FingerAdded or InputWriteKind.FingerMoved or InputWriteKind.PadStickTilted or InputWriteKind.PadTriggerPulled or InputWriteKind.Scrolled
        ? write : write with { Value = default };
}
