using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Bot;

/// <summary>Picks the bot by what the loaded scene holds: the tower's own where a tower is built, the axe bot elsewhere.</summary>
public static class BotChoice
{
    /// <summary>The chosen bot's step, to call once before each engine frame.</summary>
    public static Action For(Engine engine) =>
        engine.FindFirst<TowerGameplayController>(includeInactive: true) is not null
            ? new TowerBot(engine).BeforeFrame
            : new AutoplayBot(engine).BeforeFrame;
}
