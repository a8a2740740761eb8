namespace Whirlaxe.Platform.Physics;

/// <summary>The authored values last pushed to a Jitter body, so a step only touches what changed.</summary>
internal readonly record struct BodySettings(float Mass, float Drag, float AngularDrag, float Step, bool HasGravity, bool IsScripted, FrozenAxes Constraints);
