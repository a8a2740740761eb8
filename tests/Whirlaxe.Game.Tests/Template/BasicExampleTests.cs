/*
 * Plays the shipped basic scene end to end in a headless host, pressing buttons by tapping the
 * centres of their images on a 540 by 960 screen. Tests find objects by name, tap them through the
 * input script, and then read the manager's state, its context, the visible labels or the camera.
 * Tap, TapAt and Center form one chain, so a press has to pass through pointer routing just as a
 * player's would.
 */
using System.Numerics;
using Whirlaxe.Game.Template.Basic;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;
using CameraController = Whirlaxe.Game.Template.Basic.CameraController;
using ViewCamera = Whirlaxe.Platform.Rendering.Camera;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>The shipped basic example, played through pointer taps on its real buttons.</summary>
[Collection("Static state")]
public class BasicExampleTests
{
    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } });

    /// <summary>
    /// The screen size is set before the scene loads, because tap positions come from laid-out
    /// screen rectangles. Two frames then bring the manager into the menu, where the tests begin.
    /// </summary>
    public BasicExampleTests()
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        Engine.Rendering.SetScreenSize(540, 960);
        content.RegisterScenes(Engine);
        Engine.Scenes.Load("basic");
        _host.Run(2);
    }

    private Engine Engine => _host.Engine;

    private GameManagerBase Manager => GameManagerBase.Instance!;

    private string State => Manager.CurrentGameState?.Name ?? "none";

    [Fact]
    public void Player_WinsWithTenPoints_ThenPlaysAgainAndLosesTheirThreeLives()
    {
        Assert.Equal("menu", State);
        Assert.Contains("Play", VisibleTexts());

        Tap("Play Button");
        Assert.Equal("ingame", State);
        Assert.Contains("Lives: 3", VisibleTexts());
        // Nine points must not win; the tenth tap does, which pins the threshold at exactly ten.
        for (int i = 0; i < 9; i++)
            Tap("Add Score Button");
        Assert.Equal("ingame", State);
        Assert.Contains("Score: 9", VisibleTexts());
        Tap("Add Score Button");

        Assert.Equal("win", State);
        Assert.Contains("You win!", VisibleTexts());
        Assert.DoesNotContain("Add score", VisibleTexts());

        // The parent name singles out the button of the win panel, as the lookup throws when more
        // than one object matches.
        Tap("Play Again Button", under: "Win");
        Assert.Equal("ingame", State);
        Assert.Equal((3, 0), (Manager.Context!.GetInt(BasicContextIds.Lives), Manager.Context.GetInt(BasicContextIds.Score)));
        Assert.Contains("Score: 0", VisibleTexts());
        Tap("Lose Life Button");
        Tap("Lose Life Button");
        Assert.Contains("Lives: 1", VisibleTexts());
        Tap("Lose Life Button");

        Assert.Equal("lose", State);
        Assert.Contains("You lose", VisibleTexts());
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Fact]
    public void HiddenPanels_LetTapsThrough_SoTheGameButtonsDoNothingFromTheMenu()
    {
        // The button's rectangle is available even while its panel is hidden, so the tap lands
        // right where the button would be.
        var addScore = Center("Add Score Button");

        TapAt(addScore);

        Assert.Equal("menu", State);
        Assert.Equal(0, Manager.Context!.GetInt(BasicContextIds.Score));
    }

    [Fact]
    public void ZoomButtons_EaseTheFieldOfViewOverASecond_AndAZoomInDuringAZoomOutStartsFromWhereItIs()
    {
        var camera = Engine.FindFirst<CameraController>()!.Find<ViewCamera>()!;
        Tap("Play Button");

        Tap("Zoom In Button");
        // Enough frames for the ease to finish, since the final angle is compared exactly.
        _host.Run(65);
        Assert.Equal(CameraController.ZoomedInFieldOfView, camera.FieldOfView);

        Tap("Zoom Out Button");
        // Stops the zoom out partway, with the angle between its two ends.
        _host.Run(28);
        float midway = camera.FieldOfView;
        Assert.InRange(midway, 40f, 50f);
        Tap("Zoom In Button");
        // A single running routine means the new zoom replaced the old one; two would pull the
        // angle in opposite directions.
        Assert.Equal(1, Engine.Routines.Count);
        var path = new List<float> { camera.FieldOfView };
        for (int i = 0; i < 65; i++)
        {
            _host.Run(1);
            path.Add(camera.FieldOfView);
        }

        // From where the zoom out had got to, straight down to 30°: the zoom out no longer pulls.
        Assert.InRange(path[0], midway - 1f, midway + 1f);
        Assert.All(path.Zip(path.Skip(1)), step => Assert.True(step.Second <= step.First));
        Assert.Equal(CameraController.ZoomedInFieldOfView, path[^1]);
    }

    private void Tap(string objectName, string? under = null) => TapAt(Center(objectName, under));

    /// <summary>
    /// The first step delivers the tap; the extra frame lets its consequences settle before
    /// anything is read.
    /// </summary>
    private void TapAt(Vector2 position)
    {
        _host.Step(e => e.Input.Script.Tap(position));
        _host.Run(1);
    }

    /// <summary>
    /// Single throws unless exactly one object matches, so a renamed or duplicated button fails
    /// here and not later as a missed tap.
    /// </summary>
    private Vector2 Center(string objectName, string? under = null) => Engine.Objects
        .Single(o => o.Name == objectName && (under is null || o.Transform.Parent?.SceneObject.Name == under))
        .Find<Image>()!.ScreenRect.Center;

    /// <summary>
    /// Labels of hidden panels remain in the scene, hence the visibility filter.
    /// </summary>
    private List<string> VisibleTexts() => Engine.FindAll<TextLabel>().Where(l => l.IsVisible).Select(l => l.Text).ToList();
}
