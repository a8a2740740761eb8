using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;

namespace Whirlaxe.Bot;

/// <summary>Picks the bot by what the loaded scene holds: the tower's own where a tower is built, the axe bot elsewhere.</summary>
public static class BotChoice
{
    /// <summary>The chosen bot's step, to call once before each engine frame, and what it adds to the run report, if anything.</summary>
    public static (Action Step, IReportSection? Report) For(Engine engine)
    {
        if (engine.FindFirst<TowerGameplayController>(includeInactive: true) is null)
            return (new AutoplayBot(engine).BeforeFrame, null);
        var tower = new TowerBot(engine);
        return (tower.BeforeFrame, tower);
    }
}
