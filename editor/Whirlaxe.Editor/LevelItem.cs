using System.Numerics;
using System.Text.Json.Nodes;

namespace Whirlaxe.Editor;

/// <summary>
/// One object of the edited level the designer can pick: its path from the level's root (which
/// stays the same when the text is read again), its stage (-1 outside the stages) and its pose
/// on the ground, relative to the level's root.
/// </summary>
public sealed record LevelItem(string Path, ItemKind Kind, int Stage, string? Template, Vector3 Position, float Yaw, JsonObject Node);
