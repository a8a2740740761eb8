using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>
/// Where one load's files write each component and each of its fields (an override writes some of
/// them again), so that a check which finds a wrong field names the place it is written.
/// </summary>
internal sealed class ComponentSources(Source file)
{
    private readonly Dictionary<Component, List<(Source Plan, FieldAssignment[] Fields)>> _written = new(ReferenceEqualityComparer.Instance);

    public void Add(Component component, Source plan, FieldAssignment[] fields)
    {
        if (!_written.TryGetValue(component, out var plans))
            _written[component] = plans = new();
        plans.Add((plan, fields));
    }

    /// <summary>Asks every checked component under <paramref name="file"/>'s roots, in hierarchy order, and throws at the first problem.</summary>
    public void Check(LoadedFile file)
    {
        foreach (var root in file.Roots)
        {
            foreach (var checkedComponent in root.FindAllBelow<ICheckedOnLoad>(includeInactive: true))
            {
                if (checkedComponent.FindProblem(file) is { } problem)
                    throw PlaceOf((Component)checkedComponent, problem.Field).Error(problem.Reason);
            }
        }
    }

    /// <summary>
    /// The latest place that writes the field's first step; the component's own place, extended by the
    /// field, when none does; the whole file for a component no plan wrote (one that another made).
    /// </summary>
    private Source PlaceOf(Component component, string field)
    {
        if (!_written.TryGetValue(component, out var plans))
            return file;
        var declared = plans[0].Plan;
        if (field.Length == 0)
            return declared;
        int end = field.IndexOfAny(['.', '[']);
        string name = end < 0 ? field : field[..end];
        string rest = end < 0 ? "" : field[end..];
        var slot = FieldMap.Of(component.GetType()).Find(name)
            ?? throw new ArgumentException($"{component.GetType().Name} has no field '{name}' content can set.", nameof(field));
        for (int i = plans.Count - 1; i >= 0; i--)
            foreach (var written in plans[i].Fields)
                if (written.Slot == slot)
                    return Extend(written.At, rest);
        return Extend(declared.Child(slot.ContentName), rest);
    }

    // ".m_id" and "[2]" as the file writes them, so the place reads like any other JSON path.
    private static Source Extend(Source at, string rest) => rest.Length == 0 ? at : at with { Place = at.Place + rest };
}
