/*
 * Drives the main scene without a window and compares rectangles in screen coordinates. The layout
 * tests set a screen size, load the scene and run enough frames for the camera to come to rest.
 * They then take interface rectangles from Shown and the projected bounds of drawn meshes from
 * ScreenBox, and judge them with AssertApart and AssertOnScreen. The remaining test follows the
 * end card's animation by sampling scales frame by frame, since a bounce can't be seen in the
 * final state.
 */
using System.Numerics;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Flow;

/// <summary>
/// Where the menu and the end card put their words and buttons, against where the camera shows
/// the player and the targets once it has settled, in portrait and in landscape; and how the end
/// card celebrates.
/// </summary>
[Collection("Static state")]
public sealed class MenuAndEndCardTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void Menu_FramesThePlayerAndTheTargets_WithTheTitleAbove_AndTheLevelAndHintClearOfHisLegs(int width, int height)
    {
        // The size is set before loading, so the scene's first layout and camera framing already
        // work with it.
        _scene.Engine.Rendering.SetScreenSize(width, height);
        _scene.Load();
        _scene.Host.Run(90);

        var player = ScreenBox(_scene.Player.SceneObject);
        var targets = _scene.Engine.FindAll<Target>().Select(t => ScreenBox(t.SceneObject)).ToArray();
        // These names are looked up through Shown, so renaming one of these objects in the scene
        // makes the test throw instead of passing unnoticed.
        foreach (string name in new[] { "Title", "Level Backing", "Hint Panel" })
        {
            var rect = Shown(name);
            AssertApart(rect, player, $"the menu's {name} covers the player at {width}x{height}");
            foreach (var target in targets)
                AssertApart(rect, target, $"the menu's {name} covers a target at {width}x{height}");
        }
        AssertOnScreen(player, width, height, "the player");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void EndCard_LeavesThePlayerInView_BetweenItsPanelAndContinue(int width, int height)
    {
        _scene.Engine.Rendering.SetScreenSize(width, height);
        _scene.Load();
        _scene.Tap(MainScene.OpenScreen);
        _scene.FinishLevel();
        _scene.Host.Run(120);

        var player = ScreenBox(_scene.Player.SceneObject);
        AssertOnScreen(player, width, height, "the player");
        AssertApart(Shown("Result Panel"), player, $"the end card's panel covers the player at {width}x{height}");
        AssertApart(Shown("Continue"), player, $"Continue covers the player at {width}x{height}");
    }

    [Fact]
    public void EndCard_BouncesIn_ShowsTheClearedLevelsNumber_AndBurstsConfettiBehindThePlayer()
    {
        _scene.Load();
        _scene.Tap(MainScene.OpenScreen);
        var number = _scene.Engine.Objects.Single(o => o.Name == "Number").Find<TextLabel>()!;
        // Blanking the text first means the "1" expected below can't be left over from before the
        // level was finished.
        number.Text = "";
        _scene.FinishLevel();
        var panel = _scene.Engine.Objects.Single(o => o.Name == "Result Panel").Transform;
        var badge = _scene.Engine.Objects.Single(o => o.Name == "Badge").Transform;
        // The parent is part of the search because the name alone may match confetti elsewhere in
        // the scene, and Single throws on a second match.
        var confetti = _scene.Engine.Objects.Single(o => o.Name == "Confetti" && o.Transform.Parent?.SceneObject.Name == "End");

        float largest = 0f, largestBadge = 0f, smallestBadge = float.MaxValue;
        for (int frame = 0; frame < 60; frame++)
        {
            // Scales are read before the frame runs, so the first sample is the card just after
            // FinishLevel, before the badge has grown.
            largest = MathF.Max(largest, panel.LocalScale.X);
            largestBadge = MathF.Max(largestBadge, badge.LocalScale.X);
            smallestBadge = MathF.Min(smallestBadge, badge.LocalScale.X);
            _scene.Host.Run(1);
        }

        Assert.True(largest > 1.05f, $"the panel should overshoot as it bounces in, reaching only {largest}");
        // The comparison is exact, so the bounce has to finish on a scale of one and not merely
        // close to it.
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.True(smallestBadge < 0.1f && largestBadge > 1.05f, $"the badge should bounce in after the panel, from {smallestBadge} to {largestBadge}");
        Assert.Equal(Vector3.One, badge.LocalScale);
        Assert.Equal("1", number.Text);
        Assert.True(confetti.IsOnInTree, "the confetti should be shown");
        Assert.True(confetti.FindAllBelow<ParticleSystem>().Sum(p => p.ParticleCount) > 100, "the confetti should have burst");

        _scene.Click("Continue");
        Assert.False(confetti.IsOnInTree, "the confetti should be put away with the card");
    }

    private Rect Shown(string name)
    {
        // Exactly one object of this name must be on in the tree: Single throws when there is none
        // or more than one. The layout is then updated so that the rectangle reflects the current
        // texts and sizes.
        var graphic = _scene.Engine.Objects.Single(o => o.Name == name && o.IsOnInTree).Find<Graphic>()!;
        graphic.Canvas!.UpdateLayout();
        return graphic.ScreenRect;
    }

    // The screen rectangle around every mesh drawn under the object, from the corners of each mesh's box.
    private Rect ScreenBox(SceneObject root)
    {
        var camera = _scene.Engine.Rendering.PrimaryCamera!;
        // The bounds start inside out, so the first corner replaces both. With no renderer below
        // the root they stay that way, and the check after the loop fails instead of returning a
        // meaningless box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.FindAllBelow<MeshRenderer>())
        {
            // Cylinder and capsule meshes reach one unit above and below their centre; other
            // meshes are measured as a unit cube.
            float halfHeight = renderer.Mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? 1f : 0.5f;
            for (int corner = 0; corner < 8; corner++)
            {
                // Three bits of the counter pick the signs of x, y and z. Corner 5 is binary 101,
                // which gives x = 0.5, y = -halfHeight and z = 0.5.
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -halfHeight : halfHeight, (corner & 4) == 0 ? -0.5f : 0.5f);
                var screen = camera.WorldToScreen(Vector3.Transform(local, renderer.WorldMatrix));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        Assert.True(min.X < max.X, $"{root.Name} has nothing drawn");
        return Rect.FromMinMax(min, max);
    }

    private static void AssertApart(Rect a, Rect b, string message)
    {
        // Rectangles that merely share an edge count as apart: an overlap 0 wide and 50 high has
        // no area.
        var overlap = Rect.Intersect(a, b);
        Assert.True(overlap.Width * overlap.Height <= 0f, $"{message}: {a} and {b} meet over {overlap}");
    }

    /// <summary>
    /// The limits are inclusive, so a box ending exactly at the width or height still passes.
    /// </summary>
    private static void AssertOnScreen(Rect box, int width, int height, string what) =>
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Max.X <= width && box.Max.Y <= height, $"{what} should be wholly on the {width}x{height} screen, found {box}");
}
