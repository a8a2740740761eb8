using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop.Tests;

/// <summary>A recording fed in place of the devices, frame by frame, as a person's file says it.</summary>
public class ReplayFeedTests
{
    private const string File = """
        {"kind":"run","width":540,"height":960}
        {"frame":2,"kind":"down","button":"left","x":100,"y":860}
        {"frame":2,"kind":"move","x":120,"y":860}
        {"frame":4,"kind":"resize","width":800,"height":600}
        {"frame":4,"kind":"up","button":"left","x":200,"y":100}
        {"frame":4,"kind":"down","button":"right"}
        """;

    [Fact]
    public void EachFramesLines_AreWrittenBeforeThatFrame_AButtonsPlaceMovesThePointerFirst_AndAResizeIsHandedOn()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var sizes = new List<(int, int)>();
        var feed = new ReplayFeed(RecordingReader.Parse("run.jsonl", File), (w, h) => sizes.Add((w, h)));
        var frames = new List<string>();

        for (int frame = 1; frame <= 4; frame++)
        {
            feed.Feed(frame, engine.Input.Script);
            engine.Frame(0.02f);
            frames.Add(string.Join(" ", engine.Input.Events.Select(e => $"{e.Kind}:{e.Position.X},{e.Position.Y}")));
        }

        Assert.Equal("", frames[0]);
        Assert.Equal("MouseButtonDown:100,100 FingerDown:100,100 FingerMoved:120,100", frames[1]);
        Assert.Equal("", frames[2]);
        // The release is 100 pixels from the top of the new 600-pixel window, where the drag went first.
        Assert.Equal("FingerMoved:200,500 MouseButtonUp:200,500 FingerUp:200,500 MouseButtonDown:200,500", frames[3]);
        Assert.Equal([(800, 600)], sizes);
    }
}
