/*
 * Runs the gallery scene in a HeadlessHost that the constructor builds anew for each test case, so
 * pages and switches start from the same point. Input is scripted inside a host Step, further
 * frames are run with Run or RunUntil, and the results are read from scene objects, captions and
 * camera projections. Find resolves a path from a root object whether or not it is shown, while
 * Centre and Tap work by name on shown objects only. A test therefore has to open a page through
 * its menu item before it can tap a control on that page. The load-failure test works on a changed
 * copy of the content instead of the running scene.
 */
using System.Numerics;
using Whirlaxe.Game.Camera;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Tests.Template;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Gallery;

/// <summary>The shipped gallery scene driven through the pointer, page by page, on a 540×960 screen.</summary>
[Collection("Static state")]
public sealed class ComponentsGalleryTests
{
    /// <summary>
    /// Names of root objects; their order here is also the order in which ShownPages would join
    /// them.
    /// </summary>
    private static readonly string[] Pages = ["Post-processing Page", "Money Page", "Follow Page", "Scroll Page"];

    private readonly HeadlessHost _host = new(new EngineOptions { Log = new Log { Sink = null } });

    /// <summary>
    /// The screen size is set before the scene is loaded, as the tests give pointer positions in
    /// pixels of this screen. The scene is registered under its own name first, since Load looks it
    /// up by that name.
    /// </summary>
    public ComponentsGalleryTests()
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        _host.Engine.Rendering.SetScreenSize(540, 960);
        var scene = content.LoadScene("scenes/components.json");
        _host.Engine.Scenes.Add(scene.Name, e => scene.AddTo(e));
        _host.Engine.Scenes.Load(scene.Name);
        _host.Run(2);
    }

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Joins the names of all shown pages, so comparing it with a single name also proves that the
    /// other pages are hidden.
    /// </summary>
    private string ShownPages => string.Join(",", Pages.Where(p => Find(p).IsOnInTree));

    [Fact]
    public void MenuItems_SwitchToTheirPage_AndTheMoneyButtonsPopCompactGainsWithCoins()
    {
        Assert.Equal("Post-processing Page", ShownPages);

        Tap("Money Item");
        Assert.Equal("Money Page", ShownPages);
        Tap("Gain 3.4M");
        Tap("Gain 1.2K");

        var money = Engine.FindFirst<MoneyFeedBack>()!;
        // The list also holds entries that are switched off, so they are filtered out; what
        // remains must be one entry per tap, in tap order.
        Assert.Equal(["3.4M", "1.2K"], money.cashGainGOs.Where(g => g.IsSwitchedOn).Select(g => g.FindBelow<TextLabel>()!.Text));
        Assert.True(money.coinFX!.IsPlaying);
        Assert.Single(Engine.Rendering.Cameras);

        Tap("Scroll Item");
        Assert.Equal("Scroll Page", ShownPages);
        // The pointer wandering off after a tap stops the item's image taking hits; its caption still does.
        _host.Step(e => e.Input.Script.MovePointer(new Vector2(20f, 20f)));
        Assert.False(Find("Gallery Menu/List/Content/Money Item").Find<Image>()!.TakesHits);
        Tap("Money Item");
        Assert.Equal("Money Page", ShownPages);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Theory]
    [InlineData("Follow Item")]
    [InlineData("Transition Item")] // on the sideways row, through its FixScrollRect
    public void DraggingTheMenuFromAnItem_ScrollsTheList_WithoutPressingTheItem(string item)
    {
        var content = Find("Gallery Menu/List/Content").Find<UiRect>()!;
        var list = Find("Gallery Menu/List").Find<ScrollView>()!;
        // The list is scrolled before the item's centre is read, so that the press lands where the
        // item is now. The halfway position also leaves room for the drag to scroll further.
        if (item == "Transition Item")
            list.VerticalNormalizedPosition = 0.5f;
        var start = Centre(item);
        float before = content.AnchorOffset.Y;

        // Press, ten moves of 12 pixels and release are sent in separate frames, so the pointer
        // travels 120 pixels upwards as a drag and not as a jump.
        _host.Step(e => e.Input.Script.PressPointer(start));
        for (int i = 1; i <= 10; i++)
            _host.Step(e => e.Input.Script.MovePointer(start + new Vector2(0f, 12f * i)));
        _host.Step(e => e.Input.Script.ReleasePointer());

        Assert.True(content.AnchorOffset.Y > before + 50f, $"the list should have scrolled up, from {before} to {content.AnchorOffset.Y}");
        // The two cases need different proof that the item was not pressed: the page would change
        // for the follow item, and the transition's animation would be switched on for the other.
        Assert.Equal("Post-processing Page", ShownPages);
        Assert.False(Engine.FindFirst<LevelTransition>()!.anim!.SceneObject.IsSwitchedOn);
    }

    [Fact]
    public void FollowPage_KeepsTheThreeMoversInView_AndStandsTheMarkersOnTheGroundAtTheViewsCorners()
    {
        Tap("Follow Item");
        var follower = Engine.FindFirst<CameraFollower>()!;
        var camera = follower.cam!;
        Assert.Same(camera, Engine.Rendering.PrimaryCamera);

        // Looks once every 60 frames, counted as one second, eight times over, so the movers are
        // checked at different places on their way.
        for (int second = 0; second < 8; second++)
        {
            _host.Run(60);
            foreach (var mover in follower.targets)
            {
                // In viewport coordinates the picture spans 0 to 1 in X and Y, and a positive Z
                // means the point lies in front of the camera.
                var v = camera.WorldToViewportPoint(mover.Position);
                Assert.True(v.X is > 0f and < 1f && v.Y is > 0f and < 1f && v.Z > 0f, $"{mover.SceneObject.Name} out of view at {v} after {second + 1} s");
            }
        }
        var limiter = Engine.FindFirst<CameraLimiter>()!;
        // The order has to match frustumToWorld: 0 is bottom left, 1 bottom right, 2 top left and
        // 3 top right.
        Vector2[] corners = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
        for (int k = 0; k < 4; k++)
        {
            var marker = limiter.frustumToWorld[k]!.Position;
            Assert.Equal(0f, marker.Y, 2);
            // Projecting a marker back through the follow camera must give the corner it stands
            // for, to within 0.05 of the viewport.
            var v = camera.WorldToViewportPoint(marker);
            Assert.True(Vector2.Distance(corners[k], new Vector2(v.X, v.Y)) < 0.05f, $"marker {k} at viewport {v}");
        }
    }

    [Fact]
    public void FollowPage_Overview_ShowsTheMarkersFromAbove_JoinedByAnOutline_AndTheFollowCameraStaysTheOneRaysGoThrough()
    {
        Tap("Follow Item");
        var follow = Engine.FindFirst<CameraFollower>()!.cam!;
        var overview = Find("Follow Page/Overview Camera");
        string Caption() => Find("Follow Page/Canvas/Overview Button/Label").Find<TextLabel>()!.Text;
        // Taken before the tap and compared afterwards, so the test shows a change and not merely
        // a final state.
        var before = (overview.IsSwitchedOn, Caption());

        Tap("Overview Button");
        _host.Run(60);

        Assert.Equal((false, "Overview: off"), before);
        Assert.Equal((true, "Overview: on"), (overview.IsSwitchedOn, Caption()));
        // Switching on a second camera must not make it the primary one, through which pointer
        // rays go.
        Assert.Same(follow, Engine.Rendering.PrimaryCamera);
        var seen = overview.Find<Platform.Rendering.Camera>()!;
        var limiter = Engine.FindFirst<CameraLimiter>()!;
        var line = Find("Follow Page/Outline").Find<LineRenderer>()!;
        // Corner indexes in the order in which the outline visits them: bottom left, bottom right,
        // top right, top left and back to the start. Plain counting, 0 1 2 3, would draw a
        // diagonal from bottom right to top left.
        int[] round = [0, 1, 3, 2, 0];
        Assert.Equal(round.Length, line.PositionCount);
        for (int i = 0; i < round.Length; i++)
        {
            var marker = limiter.frustumToWorld[round[i]]!.Position;
            // Only X and Z are compared, so the outline may lie at a different height from the
            // markers.
            Assert.Equal(marker.X, line.GetPosition(i).X, 3);
            Assert.Equal(marker.Z, line.GetPosition(i).Z, 3);
            // From above, each marker is well inside the picture.
            var v = seen.WorldToViewportPoint(marker);
            Assert.True(v.X is > 0.1f and < 0.9f && v.Y is > 0.1f and < 0.9f && v.Z > 0f, $"marker {round[i]} at overview viewport {v}");
        }

        Tap("Overview Button");
        Assert.Equal((false, "Overview: off"), (overview.IsSwitchedOn, Caption()));
    }

    [Fact]
    public void ScrollPage_DragPansTheRig_TheWheelZooms_AndASnapButtonGlidesItThere()
    {
        Tap("Scroll Item");
        var scroll = Engine.FindFirst<ScrollManager>()!;
        var start = new Vector2(150f, 500f);
        _host.Step(e => e.Input.Script.PressPointer(start));
        // Twenty moves of 8 pixels take the pointer 160 pixels to the right, from x 150 to 310.
        for (int i = 1; i <= 20; i++)
            _host.Step(e => e.Input.Script.MovePointer(start + new Vector2(8f * i, 0f)));
        _host.Run(60);
        _host.Step(e => e.Input.Script.ReleasePointer());
        Assert.True(scroll.Transform.Position.X < -1f, $"dragging right should move the rig left, it is at {scroll.Transform.Position}");

        float size = scroll.camComponent!.OrthographicSize;
        _host.Step(e => e.Input.Script.Scroll(4f));
        _host.Run(30);
        // A smaller orthographic size shows less of the world, so scrolling by a positive amount
        // zooms in.
        Assert.True(scroll.camComponent.OrthographicSize < size - 1f);

        Tap("Snap North East");
        _host.Run(90);
        var target = Find("Scroll Page/Snap Points/North East").Transform.Position;
        // The comparison is exact, so the glide has to end on the snap point within the 90 frames
        // and not merely close to it. Height is left out, as the rig need not share the point's.
        Assert.Equal((target.X, target.Z), (scroll.Transform.Position.X, scroll.Transform.Position.Z));
    }

    [Fact]
    public void CoveredItem_SwitchesToTheMoneyPageBehindTheClosedCurtain()
    {
        var transition = Engine.FindFirst<LevelTransition>()!;
        // The item sits in a sideways row inside the vertical list, so both have to be scrolled,
        // the list to its bottom and the row to its right end, before a tap at the item's centre
        // can reach it.
        Find("Gallery Menu/List").Find<ScrollView>()!.VerticalNormalizedPosition = 0f;
        Find("Gallery Menu/List/Content/Transition Row").Find<ScrollView>()!.HorizontalNormalizedPosition = 1f;
        Tap("Next Under Cover Item");
        Assert.True(transition.anim!.SceneObject.IsSwitchedOn);
        // The curtain has started but the page must not have changed yet; an early switch would be
        // seen by the player.
        Assert.Equal("Post-processing Page", ShownPages);

        Assert.True(_host.RunUntil(() => Find("Money Page").IsOnInTree, 60));
        // Checked on the frame where the page is first seen: a Y scale of 1 on each half means
        // that the curtain is fully closed at the switch.
        Assert.All(transition.anim.Transform.Children, half => Assert.Equal(1f, half.LocalScale.Y));
        Assert.True(_host.RunUntil(() => !transition.anim.SceneObject.IsSwitchedOn, 60));
    }

    [Fact]
    public void Toggles_SayWhetherTheyAreOn_AndChangeWithTheirSwitch()
    {
        string Caption(string button) => Find($"Post-processing Page/Canvas/{button}/Label").Find<TextLabel>()!.Text;
        var blurImage = Find("Post-processing Page/Canvas/Blur Button").Find<Image>()!;
        var offColour = blurImage.Color;
        // Captions are read before the tap, so the tuple holds the state in which the page opens.
        var shown = (Caption("Vignette Button"), Caption("Blur Button"), Caption("Flicker Button"));

        Tap("Blur Button");

        Assert.Equal(("Vignette: on", "Blur: off", "Flicker: off"), shown);
        Assert.Equal("Blur: on", Caption("Blur Button"));
        Assert.NotEqual(offColour, blurImage.Color);

        // Following starts a frame after the press; the caption follows the switch, not the press.
        Tap("Follow Item");
        string FollowCaption(string button) => Find($"Follow Page/Canvas/{button}/Label").Find<TextLabel>()!.Text;
        // Tap runs two more frames after its own, so following is already on when these captions
        // are read.
        var before = (FollowCaption("Follow"), FollowCaption("Fixed Zoom"));
        Tap("Stop");
        string stopped = FollowCaption("Follow");
        Tap("Fixed Zoom");

        Assert.Equal(("Follow: on", "Fixed zoom: off"), before);
        Assert.Equal("Follow: off", stopped);
        Assert.Equal("Fixed zoom: on", FollowCaption("Fixed Zoom"));
    }

    private const string PostPage = "templates/gallery/post_processing_page.json";
    /// <summary>
    /// A path into the JSON in which name= and $type= steps pick an element of an array by its
    /// content, so it does not depend on the element's index.
    /// </summary>
    private const string BlurCaption = "children/name=Canvas/children/name=Blur Button/components/$type=OnOffCaption";

    /// <summary>
    /// The values are raw JSON text, hence the escaped quotes around the names and the bare null.
    /// </summary>
    [Theory]
    [InlineData("\"VignettePower\"", "flag", "PostProcessor has no public bool field or property 'VignettePower'")]
    [InlineData("\"Blurred\"", "flag", "PostProcessor has no public bool field or property 'Blurred'")]
    [InlineData("null", "source", "names no component to read the switch from")]
    public void OnOffCaption_WithNoBoolToRead_IsRefusedAtLoad(string value, string field, string reason)
    {
        using var content = new ShippedContentVariant($"{PostPage}|{BlurCaption}/{field}|{value}");

        var error = Assert.Throws<ContentException>(() => new ContentLibrary(content.Root).LoadScene("scenes/components.json"));

        Assert.Equal(PostPage, error.File);
        // The error has to point to the exact entry as well as the file, so PlaceOf turns the
        // selector path into the place the loader reports.
        Assert.Equal(content.PlaceOf(PostPage, $"{BlurCaption}/{field}"), error.Place);
        Assert.Contains(reason, error.Reason);
    }

    [Fact]
    public void MoneyPage_AddsUpTheGainsInARunningTotal()
    {
        Tap("Money Item");
        var total = Find("Money Page/Canvas/Total/Text").Find<TextLabel>()!;
        string atFirst = total.Text;

        Tap("Gain 3.4M");
        Tap("Gain 1.2K");
        Tap("Gain 5.6B");

        Assert.Equal("Total: 0", atFirst);
        Assert.Equal("Total: 5.6B", total.Text);
        // The label rounds to 5.6B and would read the same without the smaller gains, so the
        // number itself is checked. 5,600,000,000 + 3,400,000 + 1,234 gives 5,603,401,234, and the
        // tolerance of 1,000 is smaller than the least gain, so leaving out any one of them fails.
        Assert.Equal(5_603_401_234d, Engine.FindFirst<MoneyTotal>()!.Total, 1e3);
    }

    [Fact]
    public void RenderScale_LoweredOnItsPage_IsBackToOneOnceThePageIsLeft()
    {
        // Each round presses and releases the key within one frame; two presses bring the scale
        // down to 0.8.
        for (int i = 0; i < 2; i++)
            _host.Step(e =>
            {
                e.Input.Script.PressKey(Key.LeftControl);
                e.Input.Script.ReleaseKey(Key.LeftControl);
            });
        float lowered = Engine.Rendering.WidthScaleFactor;

        Tap("Money Item");

        Assert.Equal(0.8f, lowered, 1e-5f);
        Assert.Equal((1f, 1f), (Engine.Rendering.WidthScaleFactor, Engine.Rendering.HeightScaleFactor));
    }

    [Fact]
    public void ScrollPage_MarksEachTouchOfAPinch_TheMirroredOneToo()
    {
        Tap("Scroll Item");
        var marks = new[] { Find("Scroll Page/Touch Marks/Touch 0"), Find("Scroll Page/Touch Marks/Touch 1") };
        var finger = new Vector2(200f, 600f);
        // The first finger reflected through the screen's centre: (540, 960) - (200, 600) = (340,
        // 360).
        var mirrored = new Vector2(540f, 960f) - finger;

        _host.Step(e => e.Input.Script.AddFinger(0, finger));
        bool markedAlone = marks.Any(m => m.IsSwitchedOn);
        _host.Step(e => e.Input.Script.AddFinger(1, mirrored));
        _host.Step(e => e.Input.Script.MoveFinger(0, finger + new Vector2(20f, 0f)));
        // ToArray fixes the centres now, while both fingers are down; a lazy query would read them
        // only after the release below.
        var at = marks.Select(m => m.Find<Image>()!.ScreenRect.Center).ToArray();
        bool bothOn = marks.All(m => m.IsSwitchedOn);
        _host.Step(e => e.Input.Script.ReleaseFinger(1));

        Assert.False(markedAlone);
        Assert.True(bothOn);
        Assert.Equal([finger + new Vector2(20f, 0f), mirrored], at);
        // Lifting one finger ends the pinch, so both marks go out even though finger 0 is still
        // down.
        Assert.All(marks, m => Assert.False(m.IsSwitchedOn));
    }

    [Fact]
    public void CursorRing_FollowsThePointer()
    {
        _host.Step(e => e.Input.Script.MovePointer(new Vector2(100f, 700f)));

        var ring = Find("Cursor/Ring").Find<Image>()!;
        Assert.Equal(new Vector2(100f, 700f), ring.ScreenRect.Center);
    }

    /// <summary>
    /// The first name must be a root object and each further one a direct child of the last, as in
    /// "Cursor/Ring". Hidden objects are found too, and a missing name throws.
    /// </summary>
    private SceneObject Find(string path)
    {
        var names = path.Split('/');
        var found = Engine.Objects.First(o => o.Name == names[0] && o.Transform.Parent is null);
        foreach (var name in names.Skip(1))
            found = found.Transform.Children.Select(c => c.SceneObject).First(c => c.Name == name);
        return found;
    }

    /// <summary>
    /// Expects exactly one shown object of that name, carrying an Image; none or two make Single
    /// throw. The position is only good until the layout scrolls or moves.
    /// </summary>
    private Vector2 Centre(string objectName) =>
        Engine.Objects.Single(o => o.Name == objectName && o.IsOnInTree).Find<Image>()!.ScreenRect.Center;

    /// <summary>
    /// The tap goes to a screen point and not to the object, so anything lying over the control
    /// would take it. The two extra frames let the effects of the tap show before the test looks.
    /// </summary>
    private void Tap(string objectName)
    {
        var at = Centre(objectName);
        _host.Step(e => e.Input.Script.Tap(at));
        _host.Run(2);
    }
}
