/*
 * Loads scenes written as JSON into a temporary content folder and checks that the engine builds,
 * draws and runs them as written. Each test writes the scene file and the scene list, registers
 * them through ContentLibrary, loads scene 0 and then steps frames by hand. ClickCounter is the
 * component that the JSON attaches and that a button calls.
 */
using System.Numerics;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Tests.Content;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

public sealed class UiContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, disposed
    /// of when the test ends.
    /// </summary>
    private readonly ContentFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void AuthoredPanel_LaysOut_DrawsAndClicks_AsWritten()
    {
        // The button names its target by object path, component type and method, so renaming any
        // of these in the JSON means changing the onClick entry too.
        _folder.Write("scenes/ui.json", """
        {"objects": [
          {"name": "Canvas", "components": [{"$type": "Canvas", "sortingOrder": 2, "matchWidthOrHeight": 1}],
           "children": [
             {"name": "Panel", "components": [
               {"$type": "UiRect", "anchorLow": [0, 0], "anchorHigh": [0, 0], "pivot": [0, 0], "anchorOffset": [100, 200], "extraSize": [400, 200]},
               {"$type": "Image", "color": "#FF0000", "shape": "RoundedRectangle", "cornerRadius": 20},
               {"$type": "Button", "onClick": [{"target": "Canvas/Panel/Label", "component": "ClickCounter", "method": "Count"}]}],
              "children": [
                {"name": "Label", "components": [
                  {"$type": "UiRect", "anchorLow": [0, 0], "anchorHigh": [1, 1], "extraSize": [0, 0]},
                  {"$type": "TextLabel", "text": "Play", "fontSize": 60, "alignment": "MiddleLeft", "takesHits": false},
                  {"$type": "ClickCounter"}]}]}]}]}
        """);
        _folder.Write("scenes.json", """{"scenes": ["scenes/ui.json"]}""");
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        new ContentLibrary(_folder.Path).RegisterScenes(engine);
        engine.Scenes.Load(0);
        engine.Frame(1f / 60f);

        var canvas = Assert.Single(engine.EventSystem.Canvases);
        Assert.Equal(2, canvas.SortingOrder);
        var graphics = canvas.CollectGraphics();
        // Parents come before their children, so the label draws over the panel.
        Assert.Equal(new[] { "Panel", "Label" }, graphics.Select(g => g.Name));
        var image = Assert.IsType<Image>(graphics[0]);
        // Canvas units become pixels at a scale of 0.5: radius 20 gives 10, and the panel at (100,
        // 200) sized 400 × 200 gives (50, 100) sized 200 × 100.
        Assert.Equal((new Color(1, 0, 0), ImageShape.RoundedRectangle, 10f), (image.DrawColor, image.Shape, image.CornerRadius * image.PixelsPerUnit));
        LayoutTests.AssertRect(new Rect(50, 100, 200, 100), image.ScreenRect);
        var label = Assert.IsType<TextLabel>(graphics[1]);
        Assert.Equal(("Play", TextAlignment.MiddleLeft, 30f, false), (label.Text, label.Alignment, label.ScreenFontSize, label.IsWorldSpace));

        // This point is inside the panel, which spans 50 to 250 across and 100 to 200 up. The
        // label stretches over the panel but takes no hits, so the panel's image is what gets hit.
        engine.Input.Script.Tap(new Vector2(150, 150));
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.Equal(1, label.Find<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void ChangingText_PopsTheLabelIn_UnlessItsPopInIsOff()
    {
        _folder.Write("scenes/labels.json", """
        {"objects": [{"name": "Canvas", "components": [{"$type": "Canvas"}], "children": [
          {"name": "Word", "components": [{"$type": "UiRect", "extraSize": [400, 100]}, {"$type": "TextLabel", "text": "a"}]},
          {"name": "Readout", "components": [{"$type": "UiRect", "extraSize": [400, 100]}, {"$type": "TextLabel", "text": "a", "popIn": false}]}]}]}
        """);
        _folder.Write("scenes.json", """{"scenes": ["scenes/labels.json"]}""");
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        new ContentLibrary(_folder.Path).RegisterScenes(engine);
        engine.Scenes.Load(0);
        // Lets the pop-in of the first text end, so that only the change below can move PopScale.
        for (int i = 0; i < 30; i++)
            engine.Frame(1f / 60f);
        var labels = engine.FindAll<TextLabel>().ToDictionary(l => l.Name);

        foreach (var label in labels.Values)
            label.Text = "b";
        engine.Frame(1f / 60f);

        // One frame after the change the scale is still on its way back to 1.
        Assert.InRange(labels["Word"].PopScale, 0.5f, 0.99f);
        Assert.Equal(1f, labels["Readout"].PopScale);
    }
}

/// <summary>
/// The scene JSON finds this class and Count by name, so a rename here must be made there as well.
/// </summary>
public sealed class ClickCounter : Component
{
    public int Clicks { get; private set; }

    public void Count() => Clicks++;
}
