namespace Whirlaxe.Authoring;

/// <summary>What an authoring refresh found: stale lists, lists it rewrote, and files it could not handle.</summary>
public sealed class RefreshReport
{
    /// <summary>Lists that do not match the hierarchy ("file: the targets list of stage 'Stage 2'").</summary>
    public List<string> Stale { get; } = new();

    /// <summary>Lists written anew.</summary>
    public List<string> Rewritten { get; } = new();

    /// <summary>Files that could not be read, built or rewritten, with the reason.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Level templates looked at.</summary>
    public List<string> Levels { get; } = new();

    public bool IsClean => Stale.Count == 0 && Errors.Count == 0;
}
