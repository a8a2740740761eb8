/*
 * Checks that audio counts plays by name, forwards them to the output that is set, and allocates
 * nothing for a name it has already played. Recorder serves as an output that lists what it is
 * given.
 */
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Services;
using Whirlaxe.Tests;

namespace Whirlaxe.Platform.Tests.Services;

public class AudioServiceTests
{
    [Fact]
    public void Play_CountsEachName_AndPassesItToTheOutput_WhileAnEmptyNamePlaysNothing()
    {
        using var folder = new TempFolder();
        var audio = new Engine(new EngineOptions { DataDirectory = folder.Path }).Device.Audio;
        var heard = new List<string>();

        // The Recorder is not set yet, so this play is counted but not heard: "hit" ends with two
        // plays and one entry.
        audio.Play("hit");
        audio.Output = new Recorder(heard);
        audio.Play("hit");
        audio.Play("catch");
        audio.Play("");

        Assert.Equal(new Dictionary<string, int> { ["hit"] = 2, ["catch"] = 1 }, audio.Played);
        Assert.Equal(new[] { "hit", "catch" }, heard);
        Assert.Equal(0, audio.TimesPlayed("throw"));
    }

    [Fact]
    public void Play_OfANameAlreadyPlayed_AllocatesNothing()
    {
        using var folder = new TempFolder();
        var audio = new Engine(new EngineOptions { DataDirectory = folder.Path }).Device.Audio;
        // The first play may allocate for the new name, so it comes before the byte count is
        // taken.
        audio.Play("spin");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            audio.Play("spin");

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(101, audio.TimesPlayed("spin"));
    }

    private sealed class Recorder(List<string> heard) : IAudioOutput
    {
        public void Play(string name) => heard.Add(name);
    }
}
