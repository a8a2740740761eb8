/*
 * Loads a level into play at a given screen size, projects its first stage and the player to
 * screen pixels, and checks that they fit under the progress bar and are not too small. The points
 * collected from the targets and the player feed both checks: the first bounds each point, the
 * second measures how far they spread.
 */
using System.Numerics;
using Whirlaxe.Game.Levels;
using Whirlaxe.Game.Targets;
using Whirlaxe.Game.Tests.Flow;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>In play, the stage being played fills the picture below the progress bullets, at the screen sizes players use.</summary>
[Collection("Static state")]
public sealed class StageInViewTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<int, int, int> Cases() => MainScene.ScreensByLevel(0, 4, 9);

    [Theory]
    [MemberData(nameof(Cases))]
    public void FirstStage_StandsBelowTheBullets_InsideTheScreen_AndFillsItsWidthOrHeight(int width, int height, int levelId)
    {
        _scene.PlayLevel(width, height, levelId);
        var camera = _scene.Engine.Rendering.PrimaryCamera!;
        var level = _scene.MenuScreen.spawnedLevel!;
        // The first bullet's parent carries the rectangle of the whole bar, which marks the top of
        // the free area.
        var bar = _scene.Engine.FindFirst<ProgressionUI>()!.bullets[0].Transform.Parent!.SceneObject.Find<UiRect>()!.GetScreenRect(null);

        var seen = new List<Vector3>();
        foreach (var target in level.subLevels[0].FindAllBelow<Target>())
        {
            seen.Add(camera.WorldToScreen(target.Transform.Position));
            // A second point 1.6 units above the target's origin, so its upper part has to fit as
            // well.
            seen.Add(camera.WorldToScreen(target.Transform.Position + new Vector3(0f, 1.6f, 0f)));
        }
        seen.Add(camera.WorldToScreen(_scene.Player.Transform.Position));

        // Screen y runs up from the bottom: the bar's lower edge is its y.
        Assert.All(seen, p => Assert.True(p.Z > 0f && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y < bar.Y, $"{p} against a bar from {bar.Y}"));
        // Spans are fractions of the free area: 351 of 540 pixels across is 0.65 and passes. One
        // direction over 0.6 is enough, since a stage's shape may fill the width and leave height
        // free, or the reverse.
        float across = (seen.Max(p => p.X) - seen.Min(p => p.X)) / width;
        float along = (seen.Max(p => p.Y) - seen.Min(p => p.Y)) / bar.Y;
        Assert.True(across > 0.6f || along > 0.6f, $"the stage spans {across:P0} of the width and {along:P0} of the height below the bullets");
    }
}
