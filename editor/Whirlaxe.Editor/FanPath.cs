using System.Numerics;

namespace Whirlaxe.Editor;

/// <summary>One throw of a stage's fan: its points up to where it comes back to the hand, and what it breaks first (null: nothing).</summary>
public sealed record FanPath(Vector3[] Points, int Length, LevelItem? FirstBreak);
