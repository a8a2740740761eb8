/*
 * Drives RunLoop with a fake host that moves the pointer and then throws, to check what is left
 * behind when a run dies. The engine, recorder, bug reports and loop are wired together by hand,
 * with the recorder shared between the loop that feeds it and the bug report that reads the input
 * back from it. The exception must still reach the caller after the report is written.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Tests;

namespace Whirlaxe.Desktop.Tests;

/// <summary>The frame loop on a stand-in window: a run that dies of an exception leaves its bug report behind.</summary>
public class RunLoopTests
{
    [Fact]
    public void RunEndedByAnException_WritesABugReport_WithTheInputSoFarAndTheException_AndStillThrows()
    {
        using var folder = new TempFolder();
        // No log sink, so the exception's text has to be found in the report's own log.txt.
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        engine.Rendering.SetScreenSize(540, 960);
        // Fails at frame 3, well before the limit of 10, so the exception is what ends the run.
        var backend = new FailingBackend(failAtFrame: 3);
        // The last argument, the recording's path, is null: the report's input must be available
        // without a recording file.
        using var recorder = new RunRecorder(engine, new RunHeader("test", "main", 540, 960, 0.02f, 1f, 1, null, null), null);
        var loop = new RunLoop(engine, backend, new DesktopOptions { Step = 0.02f, Frames = 10 }, new FrameStats(), recorder, new BugReports(folder.Path, recorder, engine.Log, backend), null);

        var thrown = Assert.Throws<InvalidOperationException>(() => loop.Run(null));

        string report = Assert.Single(Directory.GetDirectories(folder.File(BugReports.FolderName)));
        Assert.Contains(thrown.Message, File.ReadAllText(Path.Combine(report, "log.txt")));
        var input = RecordingReader.Read(Path.Combine(report, "input.jsonl"));
        // Frame 3 threw before moving the pointer, so it has no entry.
        Assert.Equal([1, 2], input.Entries.Select(e => e.Frame));
    }

    // Each frame's input is a move of the pointer, until the frame it fails in.
    private sealed class FailingBackend(int failAtFrame) : IHostBackend
    {
        /// <summary>
        /// Raised before it is compared, so frames count from 1, as in the recording.
        /// </summary>
        private int _frame;

        public bool CloseRequested => false;

        public bool BugReportAsked => false;

        public float MeasureFrameTime() => 0.02f;

        public void TakeInput(InputScript? game)
        {
            if (++_frame == failAtFrame)
                throw new InvalidOperationException("the window went away");
            game?.MovePointer(new Vector2(_frame, _frame));
        }

        public void RequestScreenshot(string path)
        {
        }

        public void Resize(int width, int height)
        {
        }

        public void Attach(Engine engine)
        {
        }

        public double Draw(Engine engine, string? screenshotPath) => 0;

        public void Dispose()
        {
        }
    }
}
