using System.Diagnostics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop;

/// <summary>
/// Hears every call on the engine's input script, and the window's size before each frame, and
/// keeps them as the lines of a recording: in the last two minutes' ring always, and in the
/// <c>--record</c> file when there is one, flushed at the end of every frame that had input, so a
/// crash loses nothing. A frame without input costs nothing: no line, no write, no allocation.
/// </summary>
public sealed class RunRecorder : IInputRecorder, IDisposable
{
    private readonly Engine _engine;
    private readonly InputRing _ring = new();
    private readonly FileStream? _file;
    private readonly byte[] _line = new byte[RecordingLine.MaxLength];
    private int _width, _height;
    private bool _unflushed;

    /// <summary>
    /// Hears <paramref name="engine"/>'s input; with <paramref name="filePath"/>, writes the recording
    /// there from <paramref name="header"/> on, or throws an <see cref="IOException"/> saying why it cannot.
    /// </summary>
    public RunRecorder(Engine engine, RunHeader header, string? filePath)
    {
        _engine = engine;
        Header = header;
        (_width, _height) = (header.Width, header.Height);
        if (filePath is not null)
        {
            OutputFile.Prepare(filePath);
            _file = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            _file.Write(RecordingLine.Header(header));
            _file.Flush();
        }
        engine.Input.Script.Recorder = this;
    }

    /// <summary>How the run started.</summary>
    public RunHeader Header { get; }

    /// <summary>The frame that input heard now is applied in: the one about to run, counted from 1.</summary>
    public int NextFrame { get; private set; } = 1;

    /// <summary>Before a frame's input: a new window size becomes a line of its own.</summary>
    public void BeginFrame()
    {
        int width = _engine.Rendering.ScreenWidth, height = _engine.Rendering.ScreenHeight;
        if (width == _width && height == _height)
            return;
        (_width, _height) = (width, height);
        Keep(new RecordedEntry(NextFrame, RecordedEntryKind.Resize, default, width, height));
    }

    public void Record(in InputWrite write) =>
        Keep(new RecordedEntry(NextFrame, RecordedEntryKind.Input, write, _width, _height));

    /// <summary>After a frame ran: what it heard reaches the file, and later input goes to the next frame.</summary>
    public void EndFrame()
    {
        NextFrame++;
        if (!_unflushed)
            return;
        _file!.Flush();
        _unflushed = false;
    }

    /// <summary>The run ended after <paramref name="frames"/> frames: the file says so and is closed.</summary>
    public void End(int frames)
    {
        if (_file is null)
            return;
        int length = RecordingLine.Format(new RecordedEntry(frames, RecordedEntryKind.End, default, _width, _height), _line);
        _file.Write(_line, 0, length);
        _file.Flush();
    }

    /// <summary>The last two minutes as a recording's text, with this run's first line.</summary>
    public byte[] RecentRecording()
    {
        using var text = new MemoryStream();
        text.Write(RecordingLine.Header(Header));
        var recent = _ring.Recent(Stopwatch.GetTimestamp());
        // The window may have changed size before the oldest entry kept: its size then comes first.
        if (recent.Count > 0 && (recent[0].Width, recent[0].Height) != (Header.Width, Header.Height))
            text.Write(_line, 0, RecordingLine.Format(recent[0] with { Kind = RecordedEntryKind.Resize }, _line));
        foreach (var entry in recent)
            text.Write(_line, 0, RecordingLine.Format(entry, _line));
        return text.ToArray();
    }

    public void Dispose()
    {
        if (_engine.Input.Script.Recorder == this)
            _engine.Input.Script.Recorder = null;
        _file?.Dispose();
    }

    private void Keep(in RecordedEntry entry)
    {
        _ring.Add(entry);
        if (_file is null)
            return;
        _file.Write(_line, 0, RecordingLine.Format(entry, _line));
        _unflushed = true;
    }
}
