/*
 * Sweeps the pointer in a circle round a press on several screens and levels, and compares the
 * drawn aim line with the game's own marker at each angle. The expected target is worked out anew
 * from the line's points, so the preview, the marker and the line have to agree. Releasing the
 * pointer at the end must clear both line and marker.
 */
using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Game.Tests.Flow;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>The drawn preview of the shipped game: on screen to its far end, over everything, and ringing the first target it will hit.</summary>
[Collection("Static state")]
public sealed class AimPreviewTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<int, int, int> Cases() => MainScene.ScreensByLevel(0, 3, 6, 9);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryAim_DrawsItsPreviewOnScreenToTheEnd_AndRingsTheFirstTargetOnIt(int width, int height, int levelId)
    {
        _scene.PlayLevel(width, height, levelId);
        var camera = _scene.Engine.Rendering.PrimaryCamera!;
        var line = _scene.Player.Find<LineRenderer>()!;
        var preview = _scene.Player.Find<AimPreview>()!;
        var targets = _scene.Engine.FindAll<Target>();
        Assert.True(line.DrawnOnTop);
        int marked = 0;

        var press = new Vector2(width * 0.5f, height * 0.4f);
        _scene.Press(press);
        // Eighteen aims, 20 degrees apart, each held 120 pixels from the press. The pointer stays
        // down throughout, so it is one long drag.
        for (int degrees = 0; degrees < 360; degrees += 20)
        {
            float angle = degrees * MathF.PI / 180f;
            _scene.Host.Step(e => e.Input.Script.MovePointer(press + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f));

            Assert.InRange(line.PositionCount, 1, _scene.Player.nbPrevisualisationIteration);
            for (int i = 0; i < line.PositionCount; i++)
            {
                var seen = camera.WorldToScreen(line.GetWorldPosition(i));
                Assert.True(seen.Z > 0f && seen.X >= 0f && seen.X <= width && seen.Y >= 0f && seen.Y <= height, $"at {degrees}°, point {i} is drawn at {seen}");
            }
            // Null when the line meets no target. Assert.Same then requires that nothing is
            // marked, and the next line that the marker is off.
            var first = FirstWithin(line, targets);
            Assert.Same(first, preview.Marked);
            Assert.Equal(first is not null, preview.marker!.IsOnInTree);
            if (first is not null)
            {
                marked++;
                // Height is left out: the marker has to share the target's place on the ground
                // only.
                Assert.Equal(first.Transform.Position.X, preview.marker.Transform.Position.X, 3);
                Assert.Equal(first.Transform.Position.Z, preview.marker.Transform.Position.Z, 3);
            }
        }
        _scene.Host.Step(e => e.Input.Script.ReleasePointer());
        _scene.Host.Run(2);

        // Without this count the test would pass even if no aim ever came near a target.
        Assert.True(marked > 0, "no aim rang a target");
        Assert.False(preview.marker!.IsOnInTree);
        Assert.Equal(0, line.PositionCount);
    }

    /// <summary>
    /// Walks the line from its start and tests the targets at each point, so the target met
    /// earliest along the path wins, not the one passed most closely. Distance is taken on the
    /// ground plane, within 0.8 units, and dead targets are skipped.
    /// </summary>
    private static Target? FirstWithin(LineRenderer line, List<Target> targets)
    {
        for (int i = 0; i < line.PositionCount; i++)
            foreach (var target in targets)
            {
                var p = line.GetWorldPosition(i) - target.Transform.Position;
                if (!target._dead && p.X * p.X + p.Z * p.Z < 0.8f * 0.8f)
                    return target;
            }
        return null;
    }
}
