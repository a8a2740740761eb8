namespace Whirlaxe.Platform.Hosting;

/// <summary>A component that tells the run report its current state, such as a state machine and the state it is in; the report finds every live one.</summary>
public interface IReportSource
{
    /// <summary>Name shown in the report (for a state machine, its asset name).</summary>
    string ReportName { get; }

    /// <summary>The current state, as a short text (for a state machine, the current state's name; empty before it starts).</summary>
    string ReportState { get; }
}
