/*
 * Runs the shipped tower scene on a headless host and checks the menu, a game in play, both end
 * panels and a restart. Open builds the host, stores a level, loads the scene and runs a few
 * frames. The tests then act through Press, which clicks a button on screen, or by writing values
 * into the game manager's context to force a win or a loss. State, Shown and Text read the result
 * back by object path, so renaming a scene object breaks them. GameManagerBase.Instance is static,
 * hence the shared collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Template.Tower;

/// <summary>The shipped tower scene, headless, as the window runs it.</summary>
[Collection("Static state")]
public class TowerSceneTests
{
    /// <summary>
    /// The level goes into the preferences before the scene loads, so that the tower is built from
    /// it. The five frames at the end let the scene start, and callers can read the menu or press a
    /// button straight away.
    /// </summary>
    private static HeadlessHost Open(int storedLevel = 0)
    {
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        host.Engine.Device.Preferences.SetInt(TowerGameplayController.LevelKey, storedLevel);
        host.Engine.Rendering.SetScreenSize(540, 960);
        new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content")).RegisterScenes(host.Engine);
        host.Engine.Scenes.Load("tower");
        host.Run(5);
        return host;
    }

    /// <summary>
    /// Gives "none" when the manager has no current state, so a failed assertion shows a readable
    /// name instead of a null error.
    /// </summary>
    private static string State(Engine engine)
    {
        var manager = engine.FindFirst<GameManagerBase>()!;
        return manager.CurrentGameState?.Name ?? "none";
    }

    /// <summary>The panel's opacity, and whether it takes pointer hits.</summary>
    private static (float Alpha, bool BlocksHits) Shown(HeadlessHost host, string panelPath)
    {
        var group = host.Engine.Objects.First(o => o.Transform.Path == panelPath).Find<UiGroup>()!;
        return (group.Alpha, group.BlocksHits);
    }

    private static string Text(HeadlessHost host, string labelPath) =>
        host.Engine.Objects.First(o => o.Transform.Path == labelPath).Find<TextLabel>()!.Text;

    /// <summary>
    /// Aims at the centre of the button's screen rectangle and spreads the click over two frames,
    /// one for the press and one for the release. Callers still have to run frames for the game to
    /// react.
    /// </summary>
    private static void Press(HeadlessHost host, string buttonPath)
    {
        var button = host.Engine.Objects.First(o => o.Transform.Path == buttonPath).Find<UiRect>()!;
        var at = button.GetScreenRect(null).Center;
        host.Step(e => e.Input.Script.PressPointer(at));
        host.Step(e => e.Input.Script.ReleasePointer());
    }

    /// <summary>
    /// Pairs each context id used from code with the value type expected for it, giving one test
    /// case per pair.
    /// </summary>
    public static TheoryData<string, Type> IdsTheCodeNames => new()
    {
        { TowerContextIds.Balls, typeof(int) },
        { TowerContextIds.TotalTiles, typeof(int) },
        { TowerContextIds.DestroyedTiles, typeof(int) },
        { TowerContextIds.Completion, typeof(float) },
    };

    [Theory]
    [MemberData(nameof(IdsTheCodeNames))]
    public void ShippedContext_DeclaresEachIdTheCodeNames_WithTheTypeTheCodeUses(string id, Type type)
    {
        // The returned host is not needed here: opening the scene is what sets
        // GameManagerBase.Instance, which the assertion reads.
        Open();

        Assert.IsType(type, GameManagerBase.Instance!.Context!.GetValue(id));
    }

    /// <summary>
    /// The first tower has 15 floors, listed from the bottom up. The lowest 7 must be black and the
    /// other 8 active, which is where the split at 7 comes from. The state at the start is read
    /// before the click, because the click replaces it.
    /// </summary>
    [Fact]
    public void Tower_OpensOnTheMenu_AndPlayStartsTheGameWithTheBandInPlayAndTheFloorsBelowGreyed()
    {
        var host = Open();
        string atStart = State(host.Engine);

        Press(host, "Canvas/Menu/Panel/Play");
        host.Run(60);

        var tower = host.Engine.FindFirst<TowerGameplayController>()!;
        Assert.Equal("menu", atStart);
        Assert.Equal("ingame", State(host.Engine));
        Assert.All(tower.TilesByFloor.Take(7).SelectMany(f => f), t => Assert.Equal(Color.Black, t.Renderer!.SharedMaterial!.Color));
        Assert.All(tower.TilesByFloor.Skip(7).SelectMany(f => f), t => Assert.True(t.Active));
        Assert.Equal((0f, false), Shown(host, "Canvas/Menu"));
        Assert.Equal((1f, true), Shown(host, "Canvas/Ingame"));
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Guards the sharing of tinted materials: the number of different materials drawn has to
    /// follow the number of base and colour pairs, not the number of tiles.
    /// </summary>
    [Fact]
    public void TowerDraw_UsesOneMaterialPerBaseMaterialAndColour()
    {
        var host = Open();
        Press(host, "Canvas/Menu/Panel/Play");
        host.Run(60);
        var tower = host.Engine.FindFirst<TowerGameplayController>()!;
        var tiles = tower.TilesByFloor.SelectMany(f => f).ToList();
        // Flash a few tiles mid-chain too, so every tint the tower shows is in the draw.
        tiles[^1].Explode(true);
        // Only two frames, so that the chain started above is still under way and its flash colour
        // is on show when the materials are counted.
        host.Run(2);

        var renderers = host.Engine.Rendering.MeshRenderers.Where(r => r.Transform.IsChildOf(tower.Transform)).ToList();
        // Counts distinct material instances, so two equal but separate materials would count as
        // two and fail the last assertion.
        int materials = renderers.Select(r => r.SharedMaterial).Distinct().Count();
        int tintedPairs = tiles.Where(t => !t.IsDestroyed).Select(t => t.Renderer!.SharedMaterial).Distinct().Count();
        // The part of a material's name before its first space identifies its base material, so
        // this count depends on how tinted materials are named.
        int bases = tiles.Select(t => t.Renderer!.SharedMaterial!.Name.Split(' ')[0]).Distinct().Count();
        // Renderers under the tower without a tile may add one material between them, so this is 1
        // or 0 and not a count of renderers.
        int untinted = renderers.Count(r => r.Find<TowerTile>() is null) > 0 ? 1 : 0;

        // A tile is either destroyed or not, so the two counts add up to the full 225 however far
        // the chain has run.
        Assert.Equal(225, tiles.Count(t => !t.IsDestroyed) + tiles.Count(t => t.IsDestroyed));
        Assert.True(renderers.Count >= 200);
        // Five palette colours, the greyed colour and the chain's flash.
        Assert.InRange(tintedPairs, 6, 7 * bases);
        Assert.Equal(tintedPairs + untinted, materials);
    }

    /// <summary>
    /// Setting the balls to 0 forces the loss. The context object fetched before the restart is
    /// read again afterwards, so the test also relies on the restart resetting that same object.
    /// </summary>
    [Fact]
    public void PlayAgain_AfterALoss_RebuildsTheTower_AndStartsAFreshGame()
    {
        var host = Open();
        Press(host, "Canvas/Menu/Panel/Play");
        host.Run(10);
        var context = GameManagerBase.Instance!.Context!;
        context.SetValue(TowerContextIds.Balls, 0);
        host.Run(240);
        string lost = State(host.Engine);
        // This list is copied before the restart, so the old tiles can still be asked whether they
        // were destroyed once the new 225 have replaced them.
        var before = host.Engine.FindAll<TowerTile>().ToList();

        Press(host, "Canvas/Lose/Panel/Play Again");
        host.Run(5);

        Assert.Equal("lose", lost);
        Assert.Equal("ingame", State(host.Engine));
        Assert.All(before, t => Assert.True(t.IsDestroyed));
        Assert.Equal(225, host.Engine.FindAll<TowerTile>().Count);
        Assert.Equal(26, context.GetInt(TowerContextIds.Balls));
        Assert.Equal(0f, context.GetValue<float>(TowerContextIds.Completion));
    }

    /// <summary>
    /// The stored number counts from zero and the label from one: stored 3 shows "Level 4". The
    /// balls and the floor count depend on the stored level too, so each row fixes both for its
    /// tower.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "Balls: 26", 15)]
    [InlineData(3, "Level 4", "Balls: 26", 16)]
    [InlineData(40, "Level 41", "Balls: 28", 17)]
    public void Menu_ShowsTheStoredTower_ItsNumberAndItsBalls(int stored, string level, string balls, int floors)
    {
        var host = Open(stored);

        Assert.Equal(level, Text(host, "Canvas/Menu/Panel/Level"));
        Assert.Equal(balls, Text(host, "Canvas/Menu/Panel/Balls"));
        Assert.Equal(floors, host.Engine.FindFirst<TowerGameplayController>()!.TilesByFloor.Count);
    }

    [Theory]
    [InlineData("win", "Canvas/Win")]
    [InlineData("lose", "Canvas/Lose")]
    public void EndPanels_KeepTheBallsLeftInView(string end, string panel)
    {
        var host = Open();
        Press(host, "Canvas/Menu/Panel/Play");
        host.Run(10);
        var context = GameManagerBase.Instance!.Context!;
        context.SetValue(TowerContextIds.Balls, end == "win" ? 7 : 0);
        // A completion of 0.7 is enough to win. The win case also sets 7 balls, a number the label
        // can show only if the count is kept after the game ends.
        if (end == "win")
            context.SetValue(TowerContextIds.Completion, 0.7f);
        host.Run(240);

        Assert.Equal(end, State(host.Engine));
        Assert.Equal((1f, true), Shown(host, panel));
        Assert.Equal(1f, Shown(host, "Canvas/Hud").Alpha);
        Assert.Equal(end == "win" ? "7" : "0", Text(host, "Canvas/Hud/Top Bar/Balls"));
    }

    /// <summary>
    /// Only the completion is changed, so the win has to come from that alone. Play Again must then
    /// go straight into the second tower, with level 2 and 25 balls in the context.
    /// </summary>
    [Fact]
    public void Win_StoresTheNextTower_WhichPlayAgainBuilds()
    {
        var host = Open();
        Press(host, "Canvas/Menu/Panel/Play");
        host.Run(10);
        var context = GameManagerBase.Instance!.Context!;
        context.SetValue(TowerContextIds.Completion, 0.7f);
        host.Run(30);
        // Read before Play Again is pressed, which shows that winning stores the next level and
        // not the button. The fallback of 0 differs from the expected 1, so a missing entry fails
        // the test.
        int stored = host.Engine.Device.Preferences.GetInt(TowerGameplayController.LevelKey, 0);

        Press(host, "Canvas/Win/Panel/Play Again");
        host.Run(5);

        Assert.Equal(1, stored);
        Assert.Equal("ingame", State(host.Engine));
        Assert.Equal((2, 25), (context.GetInt(TowerContextIds.Level), context.GetInt(TowerContextIds.Balls)));
    }
}
