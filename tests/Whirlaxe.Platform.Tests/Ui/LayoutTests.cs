/*
 * Checks how a canvas turns its units into screen pixels, how rectangles are placed from anchors,
 * pivot, offset and size, and how screen points map back to local ones. Each test builds its own
 * fixture, which starts at 540×960 pixels with a scale of 0.5, so expected pixel lengths are half
 * the unit lengths unless a test changes the screen. Results are compared through the tolerant
 * helpers at the end wherever rounding can creep in.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The ratios are taken against 1080×1920. At 1080×960 the width ratio is 1 and the height
    /// ratio 0.5; halfway between their logarithms gives 2^((0 - 1) / 2) ≈ 0.7071, where a plain
    /// average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    public void ScaleFactor_BlendsWidthAndHeightRatios_InLogSpace(int width, int height, float match, float expected)
    {
        var ui = new UiFixture();
        ui.Engine.Rendering.SetScreenSize(width, height);
        ui.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // The factor above is read before this call and already follows the new screen and match
        // value. The canvas size in units is checked after it: 1080×960 at 0.5 is 2160×1920 units.
        ui.Canvas.UpdateLayout();
        Assert.Equal(new Vector2(width, height) / expected, ui.Canvas.UiRect.Size);
    }

    [Fact]
    public void ConstantPixelSize_UsesTheAuthoredFactor_WhateverTheScreen()
    {
        var ui = new UiFixture();
        ui.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.Canvas.ScaleFactor = 2f;
        ui.Engine.Rendering.SetScreenSize(800, 600);

        Assert.Equal(2f, ui.Canvas.ScaleFactor);
    }

    /// <summary>
    /// The size is the anchors' span of the parent plus extraSize. In the fourth row the full
    /// 1080×1920 units less 100 each way leave 980×1820, or 490×910 pixels, inset by 25. In the
    /// fifth the pivot is on the top edge, 40 units or 20 pixels below the screen's top at 960, so
    /// the 100-pixel strip runs from 840 to 940.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorLow, anchorHigh, pivot, anchorOffset, extraSize (canvas units) → screen pixels at scale 0.5
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(220, 455, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 200), new(200, 100), new Rect(50, 100, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 100), new Rect(485, 900, 50, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -100), new Rect(25, 25, 490, 910) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -40), new(0, 200), new Rect(0, 840, 540, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndPosition_PlaceTheRectangleOnScreen(Vector2 anchorLow, Vector2 anchorHigh, Vector2 pivot,
        Vector2 anchorOffset, Vector2 extraSize, Rect expected)
    {
        var ui = new UiFixture();
        var rect = ui.Rect("Panel", extraSize);
        rect.AnchorLow = anchorLow;
        rect.AnchorHigh = anchorHigh;
        rect.Pivot = pivot;
        rect.AnchorOffset = anchorOffset;

        AssertRect(expected, rect.GetScreenRect(null));

        // Back from the screen: the rectangle's centre lands on its local centre, relative to the pivot.
        Assert.True(ScreenSpace.ScreenToLocal(rect, expected.Center, null, out var local));
        AssertNear(rect.Rect.Center, local);
    }

    [Fact]
    public void NestedRectangles_FollowTheirParent_WhenTheParentMovesOrTheScreenResizes()
    {
        var ui = new UiFixture();
        var panel = ui.Rect("Panel", new Vector2(400, 400), anchor: Vector2.Zero, pivot: Vector2.Zero);
        var child = ui.Rect("Child", new Vector2(100, 100), parent: panel.Transform, anchor: Vector2.One, pivot: Vector2.One);

        // The panel fills (0, 0) to (200, 200) in pixels and the 50-pixel child hangs in its upper
        // right corner, from 150 to 200. Moving the panel 200 units shifts the child by 100
        // pixels, and no frame is needed before reading it.
        AssertRect(new Rect(150, 150, 50, 50), child.GetScreenRect(null));

        panel.AnchorOffset = new Vector2(200, 0);
        AssertRect(new Rect(250, 150, 50, 50), child.GetScreenRect(null));

        var topRight = ui.Rect("Corner", new Vector2(100, 100), anchor: Vector2.One, pivot: Vector2.One);
        ui.Engine.Rendering.SetScreenSize(1080, 1920);
        ui.Frame();
        // At 1080×1920 the scale becomes 1, so the 100-unit corner piece is now 100 pixels wide
        // and starts at 1080 - 100 = 980.
        AssertRect(new Rect(980, 1820, 100, 100), topRight.GetScreenRect(null));
    }

    [Fact]
    public void ScaledElement_GrowsAboutItsPivot_AndHitsFollow()
    {
        var ui = new UiFixture();
        var rect = ui.Rect("Button", new Vector2(200, 200));
        rect.Transform.LocalScale = new Vector3(2, 2, 1);

        AssertRect(new Rect(170, 380, 200, 200), rect.GetScreenRect(null));
        // Unscaled, the button would begin at (220, 430), so (175, 385) is a hit only if the scale
        // counts. The second point lies just left of the scaled edge at 170.
        Assert.True(ScreenSpace.ContainsScreenPoint(rect, new Vector2(175, 385), null));
        Assert.False(ScreenSpace.ContainsScreenPoint(rect, new Vector2(165, 385), null));
    }

    [Fact]
    public void CameraCanvas_CoversTheSameScreenPixels_AsAnOverlay()
    {
        var ui = new UiFixture();
        var cameraObject = ui.Engine.CreateObject("Camera");
        // The camera is moved and turned so that the canvas plane lines up with no world axis; a
        // conversion that ignored the camera's pose would miss the expected pixels.
        cameraObject.Transform.Position = new Vector3(3, 2, -10);
        cameraObject.Transform.EulerAngles = new Vector3(10, 30, 0);
        var camera = cameraObject.Attach<Camera>();
        ui.Canvas.Placement = CanvasPlacement.InFrontOfCamera;
        ui.Canvas.WorldCamera = camera;
        ui.Canvas.PlaneDistance = 5f;
        var rect = ui.Rect("Panel", new Vector2(200, 100), new Vector2(100, -300));
        ui.Frame();

        AssertRect(new Rect(270, 305, 100, 50), rect.GetScreenRect(camera));
        Assert.True(ScreenSpace.ScreenToLocal(rect, new Vector2(280, 310), camera, out var local));
        // The rectangle's centre is pixel (320, 330), so (280, 310) is 40 left and 20 below it,
        // which is (-80, -40) in units at scale 0.5.
        AssertNear(new Vector2(-80, -40), local);
        Assert.Equal(5f, camera.WorldToScreen(rect.Position).Z, 3);
    }

    [Fact]
    public void ScreenPointToLocalPoint_Fails_WhenThePlaneIsBehindTheCamera()
    {
        var ui = new UiFixture();
        var camera = ui.Engine.CreateObject("Camera").Attach<Camera>();
        var world = ui.Engine.CreateObject("Behind");
        world.Transform.Position = new Vector3(0, 0, -5);
        var rect = world.Attach<UiRect>();

        // The camera at the origin looks along +z, so the ray through the middle of the screen
        // runs away from the plane at z = -5 and never meets it.
        Assert.False(ScreenSpace.ScreenToLocal(rect, new Vector2(270, 480), camera, out _));
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Size, actual.Size);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The tolerance is on the distance between the points, so errors on both axes count
        // together, and the message shows both values when it is exceeded.
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
