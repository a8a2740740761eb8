using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// A collider's pose as one trigger pass saw it, and whether it had moved since the pass before.
/// A collider never seen holds pass 0 and epoch 0, which no later pass takes for still: adding it bumped the epoch.
/// </summary>
internal readonly record struct TriggerPassPose(int Pass, int Epoch, JVector Position, JQuaternion Orientation, bool Moved);
