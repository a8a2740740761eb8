using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Tests.Flow;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Player;

/// <summary>The play framing shows the whole preview of a full-strength throw, whichever way it goes, in every level.</summary>
[Collection("Static state")]
public sealed class PreviewFramingTests : IDisposable
{
    // Pixels kept clear at the edges, so no dot is cut in half.
    private const float Margin = 8f;

    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            for (int levelId = 0; levelId < 10; levelId++)
                cases.Add(width, height, levelId);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void FullStrengthPreview_StaysOnScreen_InThePlayFraming(int width, int height, int levelId)
    {
        _scene.Preferences.SetInt("LevelId", levelId);
        _scene.Engine.Rendering.SetScreenSize(width, height);
        _scene.Load();
        _scene.Tap(MainScene.OpenScreen);
        _scene.Host.Run(120);
        var player = _scene.Player;
        // The tap that started play threw the axe; the pool's one axe comes back to the hand.
        player.SpawnAxe();
        var axe = _scene.Engine.FindFirst<Axe>()!;
        var camera = _scene.Engine.Rendering.PrimaryCamera!;

        // The axe flies opposite to the drag: every full pull toward the player, from straight right to
        // straight left, but those aimed right at the pivot, which fling past it instead of looping.
        var toPivot = Vector3.Normalize((axe.pivotPoint!.transform!.Position - axe.ReleasePoint) with { Y = 0f });
        for (int degrees = 0; degrees <= 180; degrees += 15)
        {
            float angle = degrees * MathF.PI / 180f;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            if (Vector3.Dot(direction, toPivot) > MathF.Cos(25f * MathF.PI / 180f))
                continue;
            var throwVector = direction * player.maxValue;
            foreach (var point in axe.ComputePrevisualisation(throwVector, player.nbPrevisualisationIteration))
            {
                var screen = camera.WorldToScreen(point);
                Assert.True(screen.X >= Margin && screen.X <= width - Margin && screen.Y >= Margin && screen.Y <= height - Margin && screen.Z > 0,
                    $"level {levelId + 1}, a throw at {degrees}°: the preview leaves the {width}x{height} screen at {point}, seen at {screen}");
            }
        }
    }
}
