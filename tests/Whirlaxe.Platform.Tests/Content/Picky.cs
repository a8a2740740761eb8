/*
 * Gives the load checks a component that can fail in several ways. FindProblem tests its fields in
 * a fixed order and returns the first problem, or null when all is well.
 */
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>A component that checks its fields when its file loads, as game components do.</summary>
public sealed class Picky : Component, ICheckedOnLoad
{
    public int Wanted;
    // Wrong unless the file sets it.
    public int Limit = -5;
    public List<int> items = new();
    public FixtureState? state;

    public FieldProblem? FindProblem(LoadedFile file)
    {
        if (Wanted < 0)
            return new FieldProblem(nameof(Wanted), $"{Wanted} is below 0");
        if (Limit < 0)
            return new FieldProblem(nameof(Limit), "set a limit of 0 or more");
        // IndexOf gives the first match, so 1, 2, -1 is reported as items[2].
        int bad = items.IndexOf(-1);
        if (bad >= 0)
            return new FieldProblem($"items[{bad}]", "-1 is no item");
        if (state is { LoadedCalls: 0 })
            return new FieldProblem(nameof(state), "checked before its record was loaded");
        // Skipped for a template loaded alone, which cannot know its scene. The empty field name
        // blames the whole component.
        if (Wanted == 99 && file.IsScene && file.FindFirst<Tally>() is null)
            return new FieldProblem("", "99 needs a Tally in the scene");
        return null;
    }
}
