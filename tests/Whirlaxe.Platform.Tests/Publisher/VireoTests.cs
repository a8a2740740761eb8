/*
 * Tests that Vireo appends progression events to a file as JSON lines, and that a file it cannot
 * write costs the caller no exception and no wait, just one logged error. Vireo.Instance is shared
 * by the whole process, so the constructor points it at a temporary folder and a private log, and
 * Dispose puts the earlier log back before removing the folder.
 */
using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Publisher;
using Whirlaxe.Platform.Tests.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Publisher;

[Collection("Static state")]
public class VireoTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { Sink = null };
    /// <summary>
    /// Field initialisers run before the constructor body, so this still captures the log that was
    /// set before the test.
    /// </summary>
    private readonly Log _previousLog = Vireo.Instance.Log;

    public VireoTests()
    {
        Vireo.Instance.DataDirectory = _folder.Path;
        Vireo.Instance.Log = _log;
    }

    public void Dispose()
    {
        Vireo.Instance.Log = _previousLog;
        _folder.Dispose();
    }

    private string[] Lines() => File.ReadAllLines(_folder.File(Vireo.FileName));

    [Fact]
    public void TrackProgressionEvent_AppendsOneJsonLinePerEvent()
    {
        // A second of slack on either side allows for a timestamp stored with less precision than
        // the clock.
        var before = DateTime.UtcNow.AddSeconds(-1);
        Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Start, "Level", 3);
        // The quotes and the line break must be escaped. A raw line break would split this event
        // and give three lines instead of two.
        Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Complete, "Level \"1\"\n", 3);

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Start", first.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level", first.RootElement.GetProperty("progression").GetString());
        Assert.Equal(3, first.RootElement.GetProperty("score").GetInt32());
        var time = first.RootElement.GetProperty("time").GetDateTime();
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        Assert.InRange(time, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal("Complete", second.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level \"1\"\n", second.RootElement.GetProperty("progression").GetString());
    }

    [Fact]
    public void TrackProgressionEvent_OnANamedPipe_LogsOnceAndGoesOn_InsteadOfWaitingForAReader()
    {
        // Opening a pipe for writing normally blocks until someone reads it, so the calls run
        // under NoHang and a wait becomes a failed assertion.
        _folder.NamedPipe(Vireo.FileName);

        bool finished = NoHang.Finishes(() =>
        {
            Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Start, "Level", 0);
            Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Complete, "Level", 0);
        });

        Assert.True(finished, "the event waited on the pipe");
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("it is a named pipe, not a regular file", error.Message);
    }

    [Fact]
    public void TrackProgressionEvent_StartsAFreshLine_AfterATornLastLine()
    {
        // The file ends mid-event without a line break. Appending directly would join the new
        // event to the fragment, and the last line would not parse.
        File.WriteAllText(_folder.File(Vireo.FileName), "{\"status\":\"Start\",\"progr");
        Vireo.Instance.DataDirectory = _folder.Path;

        Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Fail, "Level", 1);

        using var last = JsonDocument.Parse(Lines()[^1]);
        Assert.Equal("Fail", last.RootElement.GetProperty("status").GetString());
    }

    [Fact]
    public void WriteError_NeverReachesTheCaller_AndIsLoggedOnce()
    {
        var blocked = _folder.File("blocked");
        // A regular file where the directory should be makes every write fail without relying on
        // permissions.
        File.WriteAllText(blocked, "");
        Vireo.Instance.DataDirectory = blocked;

        for (int i = 0; i < 3; i++)
            Vireo.Instance.TrackProgressionEvent(ProgressionStatus.Start, "Level", i);

        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(blocked, _log.Entries[0].Message);
    }
}
