using Whirlaxe.Game.Template.Context;
using Whirlaxe.Platform.Content;

namespace Whirlaxe.Game.Template.States;

/// <summary>
/// The load checks the template's components share: the states their fields name and the context
/// properties they need, against the states manager of the file's game manager. A template holding
/// no game manager is not checked here; the scene it is used in is.
/// </summary>
internal static class TemplateChecks
{
    /// <summary>The problem when <paramref name="id"/>, written in <paramref name="field"/>, names no state of the file's game.</summary>
    public static FieldProblem? RequireState(LoadedFile file, string field, int id)
    {
        if (StatesOf(file, field, out var problem) is not { } states)
            return problem;
        return states.WhyNoState(id) is { } reason ? new FieldProblem(field, reason) : null;
    }

    /// <summary>
    /// The problem when the context of the file's game does not declare <paramref name="id"/>, which
    /// <paramref name="field"/> names (empty when the code names it), or declares it with a type other than <paramref name="type"/>.
    /// </summary>
    public static FieldProblem? RequireProperty(LoadedFile file, string field, string id, Context.ValueType? type = null)
    {
        if (StatesOf(file, field, out var problem) is not { } states)
            return problem;
        var declared = states.FindDeclared(id);
        string wanted = type is { } t ? $"{t} " : "";
        if (declared is null)
            return new FieldProblem(field, $"needs the {wanted}context property '{id}', which no collection of {states.Name} declares");
        if (type is not null && declared.Type != type)
            return new FieldProblem(field, $"needs '{id}' as {type}, but {states.Name} declares it as {declared.Type}");
        return null;
    }

    /// <summary>The states of the file's game manager; none in a template without one, and a problem in a scene without one.</summary>
    public static GameStatesManager? StatesOf(LoadedFile file, string field, out FieldProblem? problem)
    {
        problem = null;
        var manager = file.FindFirst<GameManagerBase>();
        if (manager is null && file.IsScene)
            problem = new FieldProblem(field, "needs a game manager (GameManagerBase) in the scene, and it has none");
        // A manager without states reports that itself.
        return manager?.StatesManager;
    }
}
