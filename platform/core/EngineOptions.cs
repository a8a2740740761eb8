namespace Whirlaxe.Platform.Core;

/// <summary>How an engine is set up; every value has a sensible default.</summary>
public sealed record EngineOptions
{
    /// <summary>Log to write to; a new one of the engine's own when null.</summary>
    public Log? Log { get; init; }

    /// <summary>Seed of the engine's random source; a time-based seed when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of the preferences and analytics files; see the services for the default.</summary>
    public string? DataDirectory { get; init; }
}
