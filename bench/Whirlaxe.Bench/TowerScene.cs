using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bench;

/// <summary>
/// The shipped tower scene on a headless engine, built <paramref name="floors"/> floors tall, past
/// its menu and into play with the floors below the band greyed.
/// </summary>
internal sealed class TowerScene
{
    public const float Step = 0.02f;

    public TowerScene(int floors = 15)
    {
        Engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        Engine.Rendering.SetScreenSize(540, 960);
        Engine.Time.FixedDeltaTime = Step;
        new ContentLibrary(ContentFolder.Find()).RegisterScenes(Engine);
        Engine.Scenes.Load("tower");
        // Every tower of the scene's rising sequence this tall, beyond what content may ask: the fields' ranges bind content, not a measurement.
        var tower = Engine.FindFirst<TowerGameplayController>()!;
        tower.FloorCount = floors;
        tower.Levels = tower.Levels.Select(level => new TowerLevel(floors, level.ColorCount, level.Balls)).ToArray();
        Frames(5);
        var play = Engine.Objects.First(o => o.Transform.Path == "Canvas/Menu/Panel/Play").Find<UiRect>()!;
        var at = play.GetScreenRect(null).Center;
        Engine.Input.Script.PressPointer(at);
        Frames(1);
        Engine.Input.Script.ReleasePointer();
        // The floors below the band grey one by one, 0.075 s apart.
        Frames(60 + 4 * floors);
        if (Engine.FindFirst<GameManagerBase>()?.CurrentGameState?.Name != "ingame")
            throw new InvalidOperationException("Play did not start the tower game.");
        Tower = Engine.FindFirst<TowerGameplayController>()!;
    }

    public Engine Engine { get; }

    public TowerGameplayController Tower { get; }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Engine.Frame(Step);
    }

    /// <summary>The tiles of the band's second and third floors on the side facing away from the start: what stands above them falls.</summary>
    public IEnumerable<TowerTile> CollapseCut() =>
        Tower.TilesByFloor.Skip(Tower.CurrentFloor + 1).Take(2).SelectMany(f => f).Where(t => !t.IsDestroyed && t.Transform.Position.Z > 0f);

}
