/*
 * Loads target and tree templates from the content folder beside the test binaries, breaks them in
 * a small physics scene and checks what a player would see. One theory resets the broken object
 * and compares its drawn parts with a snapshot taken before the hit. The other checks that the hit
 * swaps materials briefly and that the debris is large enough. Looks takes both snapshots from the
 * same piece list, so entries can be paired by index.
 */
using System.Numerics;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Game.Tests.Targets;

/// <summary>The shipped target and tree templates, broken by the axe and reset.</summary>
[Collection("Static state")]
public sealed class ShippedBreakableTests
{
    private readonly BreakableScene _scene = new();
    private readonly ContentLibrary _content = new(Path.Combine(AppContext.BaseDirectory, "content"));

    [Theory]
    [InlineData("templates/targets/target.json")]
    [InlineData("templates/targets/boss.json")]
    [InlineData("templates/targets/sprout.json")]
    [InlineData("templates/targets/pine.json")]
    [InlineData("templates/targets/round_tree.json")]
    public void ShippedBreakable_LooksAsItDidBeforeTheHit_AfterItsReset(string path)
    {
        var stage = _scene.Stage();
        var obj = _scene.Engine.CreateFromTemplate(_content.LoadTemplate(path), new Vector3(0, 0, 5), Quaternion.Identity, stage.Transform);
        _scene.Step();
        // A template carries either a Target or a Tree; the Target is tried first, and its absence
        // means a Tree must be there.
        var pieces = obj.Find<Target>()?.childObjects ?? obj.Find<Tree>()!.childObjects;
        Assert.NotEmpty(pieces);
        // What a player sees of each piece: every drawn part under it, where and how big.
        var whole = Looks(pieces);

        _scene.Hit((Component?)obj.Find<Target>() ?? obj.Find<Tree>()!);
        // Proves the hit really released the pieces; otherwise a Reset of an unbroken object would
        // pass the comparison below.
        Assert.All(pieces, p => Assert.Equal(FrozenAxes.None, p.Constraints));
        _scene.Step(60);
        if (obj.Find<Target>() is { } target)
            target.Reset();
        else
            obj.Find<Tree>()!.Reset();
        _scene.Step();

        var again = Looks(pieces);
        Assert.Equal(whole.Count, again.Count);
        for (int i = 0; i < whole.Count; i++)
        {
            Assert.True(Vector3.Distance(whole[i].Position, again[i].Position) < 1e-3f, $"{whole[i].Name} stands where it stood");
            Assert.True(Vector3.Distance(whole[i].Scale, again[i].Scale) < 1e-3f, $"{whole[i].Name} is {again[i].Scale}, was {whole[i].Scale}");
        }
    }

    [Theory]
    [InlineData("templates/targets/target.json")]
    [InlineData("templates/targets/boss.json")]
    [InlineData("templates/targets/sprout.json")]
    public void ShippedTarget_FlashesItsPiecesForAnInstantWhenHit_AndThrowsDebrisBigEnoughToSee(string path)
    {
        var stage = _scene.Stage();
        var obj = _scene.Engine.CreateFromTemplate(_content.LoadTemplate(path), new Vector3(0, 0, 5), Quaternion.Identity, stage.Transform);
        _scene.Step();
        var target = obj.Find<Target>()!;
        var renderers = target.childObjects.SelectMany(p => p.FindAllBelow<Platform.Rendering.MeshRenderer>()).ToArray();
        // Materials are captured before the hit, because the final check compares the restored
        // ones with these, in order.
        var looks = renderers.Select(r => r.SharedMaterial).ToArray();
        Assert.NotNull(target.hitFlash);
        Assert.InRange(target.explosionFX!.StartSize, 0.25f, 1f);

        _scene.Axe.Transform.Position = target.Transform.Position;
        _scene.Step(2);
        var flashed = renderers.Select(r => r.SharedMaterial).ToArray();
        // Converts the flash time to 0.02 s steps, rounded up, plus two spare: 0.05 s is 2.5
        // steps, so 3 + 2 = 5.
        _scene.Step((int)MathF.Ceiling(target.flashTime / 0.02f) + 2);

        Assert.All(flashed, m => Assert.Same(target.hitFlash, m));
        Assert.Equal(looks, renderers.Select(r => r.SharedMaterial));
    }

    private static List<(string Name, Vector3 Position, Vector3 Scale)> Looks(List<Body> pieces) =>
        pieces.SelectMany(p => p.FindAllBelow<Platform.Rendering.MeshRenderer>())
            .Select(r => (r.Name, r.Transform.Position, r.Transform.WorldScale))
            .ToList();
}
