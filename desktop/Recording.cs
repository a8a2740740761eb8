namespace Whirlaxe.Desktop;

/// <summary>
/// A recording read back: how the run started, and its entries in order. <see cref="EndFrame"/> is
/// the frame the run ended after, or null where the file does not say (a run that died, a hand-written file).
/// </summary>
public sealed record Recording(RunHeader Header, IReadOnlyList<RecordedEntry> Entries, int? EndFrame)
{
    /// <summary>The last frame the recording speaks of: its end, else its last entry's frame.</summary>
    public int LastFrame => EndFrame ?? (Entries.Count == 0 ? 0 : Entries[^1].Frame);
}
