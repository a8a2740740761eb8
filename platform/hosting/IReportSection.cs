namespace Whirlaxe.Platform.Hosting;

/// <summary>A component that adds entries of its own to the run report, such as a game's current state; the report asks every live, active one.</summary>
public interface IReportSection
{
    /// <summary>
    /// Adds this component's entries under keys of its own: texts, numbers, booleans, none, or
    /// dictionaries of them. A float that is not finite is written as its text.
    /// </summary>
    void AddTo(IDictionary<string, object?> report);
}
