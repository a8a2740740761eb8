/*
 * Drives RunRecorder through the same steps for each frame: begin, input, engine frame, end. One
 * test measures that frames allocate no memory once warmed up, and the other reads the finished
 * file back to check its entries. Frame fixes that order and NewEngine gives both tests the same
 * silent, seeded engine at the size the header states.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The recorder as the frame loop drives it: what it writes, and that recording costs a frame nothing.</summary>
public class RunRecorderTests
{
    private static readonly RunHeader Header = new("test", "main", 540, 960, 0.02f, 1f, 1, "content", null);

    [Fact]
    public void FramesWithAndWithoutInput_AllocateNothing_WhileRecordingToAFile()
    {
        using var folder = new TempFolder();
        var engine = NewEngine();
        using var recorder = new RunRecorder(engine, Header, folder.File("run.jsonl"));
        // One frame with input and one without run first, so that memory set up on first use is
        // not charged to the measured frames.
        Frame(engine, recorder, s => s.Tap(new Vector2(1, 2)));
        Frame(engine, recorder, _ => { });

        long quiet = AllocatedOver(100, () => Frame(engine, recorder, _ => { }));
        // Two moves to different places in a frame give the recorder more than one line to write.
        long busy = AllocatedOver(100, () => Frame(engine, recorder, s => { s.MovePointer(new Vector2(3, 4)); s.MovePointer(new Vector2(1, 2)); }));

        Assert.Equal(0, quiet);
        Assert.Equal(0, busy);
    }

    [Fact]
    public void Recording_GivesEachFrameItsInput_AResizeItsOwnLine_AndTheEnd()
    {
        using var folder = new TempFolder();
        string path = folder.File("run.jsonl");
        var engine = NewEngine();
        using (var recorder = new RunRecorder(engine, Header, path))
        {
            Frame(engine, recorder, s => s.PressKey(Key.Space));
            Frame(engine, recorder, _ => { });
            // Resized between frames and with no call to the recorder, which has to notice the new
            // size by itself.
            engine.Rendering.SetScreenSize(800, 600);
            Frame(engine, recorder, s => s.MovePointer(new Vector2(10, 500)));
            recorder.End(3);
        }

        // Read after the using block, when the recorder has been disposed of and has let go of the
        // file.
        var recording = RecordingReader.Read(path);

        Assert.Equal(Header, recording.Header);
        Assert.Equal(3, recording.EndFrame);
        // Frame 2 had no input and leaves no entry. In frame 3 the resize must come before the
        // move, as the reader needs the new height to place it.
        Assert.Equal(
            [(1, RecordedEntryKind.Input, InputWriteKind.KeyPressed), (3, RecordedEntryKind.Resize, default), (3, RecordedEntryKind.Input, InputWriteKind.PointerMoved)],
            recording.Entries.Select(e => (e.Frame, e.Kind, e.Kind == RecordedEntryKind.Input ? e.Input.Kind : default)));
        // The move is 100 from the top of the 600-pixel window, so 500 comes back only if both
        // sides used the new height.
        Assert.Equal(new Vector2(10, 500), recording.Entries[2].Input.Value);
    }

    private static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        engine.Rendering.SetScreenSize(540, 960);
        return engine;
    }

    /// <summary>
    /// The input goes between BeginFrame and the engine's frame, so it belongs to the frame just
    /// begun and is taken up by the engine before EndFrame closes it.
    /// </summary>
    private static void Frame(Engine engine, RunRecorder recorder, Action<InputScript> input)
    {
        recorder.BeginFrame();
        input(engine.Input.Script);
        engine.Frame(0.02f);
        recorder.EndFrame();
    }

    // Once first, so what is made once (a lambda's cached delegate) is not counted.
    private static long AllocatedOver(int frames, Action frame)
    {
        frame();
        // Counts this thread's allocations alone, so other tests running at the same time do not
        // disturb the zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
            frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
