namespace Whirlaxe.Editor;

/// <summary>How the bot's run of a level ended: cleared in <see cref="Throws"/> throws, or stuck on stage <see cref="FailedStage"/> (0-based).</summary>
public sealed record TrialResult(bool Cleared, int Throws, int FailedStage, string Message);
