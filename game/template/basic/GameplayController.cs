/*
 * Changes lives and score in the running game's context through AddToInt, which throws on an
 * undeclared or non-integer property, so both are checked on load.
 */
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.Basic;

/// <summary>The basic example's gameplay: two operations that buttons bind, each writing one context property.</summary>
public sealed class GameplayController : Component, ICheckedOnLoad
{
    /// <summary>
    /// Score is checked only once Lives passes.
    /// </summary>
    public FieldProblem? FindProblem(LoadedFile file) =>
        TemplateChecks.RequireProperty(file, "", BasicContextIds.Lives, Context.ValueType.Int)
        ?? TemplateChecks.RequireProperty(file, "", BasicContextIds.Score, Context.ValueType.Int);

    /// <summary>
    /// No floor: 0 becomes -1. Without a manager or context, nothing happens.
    /// </summary>
    public void LoseLife() => GameManagerBase.Instance?.Context?.AddToInt(BasicContextIds.Lives, -1);

    public void AddScore() => GameManagerBase.Instance?.Context?.AddToInt(BasicContextIds.Score, 1);
}
