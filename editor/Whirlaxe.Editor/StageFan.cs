namespace Whirlaxe.Editor;

/// <summary>
/// The throws a player can make from one stage's spot, and the stage's targets that none of them
/// reaches: a stage with any such target cannot be cleared.
/// </summary>
public sealed record StageFan(int Stage, IReadOnlyList<FanPath> Paths, IReadOnlyList<LevelItem> Unreached, bool HasTargets)
{
    /// <summary>Some throw reaches each of the stage's targets.</summary>
    public bool Clearable => HasTargets && Unreached.Count == 0;

    /// <summary>What the editor says of the stage.</summary>
    public string Verdict =>
        !HasTargets ? $"Stage {Stage + 1} has no target: it cannot be cleared."
        : Clearable ? $"Stage {Stage + 1}: every target is within a throw."
        : $"Stage {Stage + 1} cannot be cleared: no throw reaches {string.Join(", ", Unreached.Select(u => u.Path[(u.Path.IndexOf('/') + 1)..]))}.";
}
