/*
 * Tests Vireo, which appends progression events as JSON lines to a file in a given folder. Each
 * test writes through the public call and then reads the file back, or looks in _log when the
 * write is meant to fail. Failures must end up in the log, never as an exception or a wait in the
 * caller. The folder is temporary and removed by Dispose after each test.
 */
using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Tests.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Publisher;

public class VireoTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { Sink = null };
    private readonly Vireo _vireo;

    public VireoTests() => _vireo = new Vireo(_folder.Path, _log);

    public void Dispose() => _folder.Dispose();

    private string[] Lines() => File.ReadAllLines(_folder.File(Vireo.FileName));

    // A level's start and end each write an event in the middle of play: a stream, its buffer and a
    // serialiser made afresh each time were kilobytes of garbage in those frames.
    [Fact]
    public void TrackProgressionEvent_OnceWarm_AllocatesUnderAHundredAndTwentyEightBytes()
    {
        // Warms up the writer with scores 0 to 4, so one-time costs fall outside the measurement
        // and the 7 below can only come from a measured call.
        for (int i = 0; i < 5; i++)
            _vireo.TrackProgressionEvent(ProgressionStatus.Start, "Level", i);

        long bytes = SteadyStateAllocation.Measure(() => _vireo.TrackProgressionEvent(ProgressionStatus.Complete, "Level", 7), stepsPerWindow: 1);

        // The range includes both ends, so 127 is the largest count that is still under 128.
        Assert.InRange(bytes, 0, 127);
        // Proves that the measured call really wrote its event; a call that did nothing would also
        // allocate little.
        using var last = JsonDocument.Parse(Lines()[^1]);
        Assert.Equal(7, last.RootElement.GetProperty("score").GetInt32());
    }

    [Fact]
    public void TrackProgressionEvent_AppendsOneJsonLinePerEvent()
    {
        // A second of slack on each side keeps small differences in clock or rounding from failing
        // the range check.
        var before = DateTime.UtcNow.AddSeconds(-1);
        _vireo.TrackProgressionEvent(ProgressionStatus.Start, "Level", 3);
        // The quote and line break must be escaped: a raw line break would split this event over
        // two lines and make the count 3.
        _vireo.TrackProgressionEvent(ProgressionStatus.Complete, "Level \"1\"\n", 3);

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Start", first.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level", first.RootElement.GetProperty("progression").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("score").GetInt32());
        var time = first.RootElement.GetProperty("time").GetDateTime();
        // The parser gives the Utc kind only for a time written with a Z, so this also checks the
        // written form.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal("Complete", second.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level \"1\"\n", second.RootElement.GetProperty("progression").GetString());
    }

    [Fact]
    public void TrackProgressionEvent_OnANamedPipe_LogsOnceAndGoesOn_InsteadOfWaitingForAReader()
    {
        // Opening a pipe for writing normally blocks until something reads from it, and nothing
        // does here. The calls therefore run under NoHang, which turns a hang into a failed
        // assertion.
        _folder.NamedPipe(Vireo.FileName);

        bool finished = NoHang.Finishes(() =>
        {
            _vireo.TrackProgressionEvent(ProgressionStatus.Start, "Level", 0);
            _vireo.TrackProgressionEvent(ProgressionStatus.Complete, "Level", 0);
        });

        Assert.True(finished, "the event waited on the pipe");
        // Two events were tried, but only one error may be logged.
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("it is a named pipe, not a regular file", error.Message);
    }

    [Fact]
    public void TrackProgressionEvent_WithAProgressionThatIsNotValidUnicode_LogsIt_AndWritesNoOtherName()
    {
        _vireo.TrackProgressionEvent(ProgressionStatus.Start, "Level", 1);

        // A lone high surrogate has no UTF-8 form. Writing a replacement character would record a
        // different name, so the event is left out and the first line stays the only one.
        _vireo.TrackProgressionEvent(ProgressionStatus.Complete, "Level \ud800", 1);

        Assert.Single(Lines());
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("not valid Unicode", error.Message);
    }

    [Fact]
    public void TrackProgressionEvent_StartsAFreshLine_AfterATornLastLine()
    {
        // A last line cut short, with no line break at its end. An event appended straight after
        // it would be joined to the fragment and could not be parsed.
        File.WriteAllText(_folder.File(Vireo.FileName), "{\"status\":\"Start\",\"progr");

        _vireo.TrackProgressionEvent(ProgressionStatus.Fail, "Level", 1);

        using var last = JsonDocument.Parse(Lines()[^1]);
        Assert.Equal("Fail", last.RootElement.GetProperty("status").GetString());
    }

    [Fact]
    public void WriteError_NeverReachesTheCaller_AndIsLoggedOnce()
    {
        // A regular file sits where the data folder should be, so no file can be opened beneath it
        // and each of the three writes fails.
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "");
        var vireo = new Vireo(blocked, _log);

        for (int i = 0; i < 3; i++)
            vireo.TrackProgressionEvent(ProgressionStatus.Start, "Level", i);

        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(blocked, _log.Entries[0].Message);
    }

    [Fact]
    public void EnginesFacade_WritesInItsDataFolder_AndReportsInItsLog()
    {
        var engine = new Engine(new EngineOptions { Log = _log, DataDirectory = _folder.Path });

        Assert.Same(engine.Publisher, engine.Publisher);
        Assert.Equal(_folder.File(Vireo.FileName), engine.Publisher.FilePath);
        Assert.Same(_log, engine.Publisher.Log);
        // The facade belongs to its engine: a second engine gets its own even with the same folder
        // and log.
        Assert.NotSame(engine.Publisher, new Engine(new EngineOptions { Log = _log, DataDirectory = _folder.Path }).Publisher);
    }
}
