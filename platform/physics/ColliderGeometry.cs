using System.Numerics;

namespace Whirlaxe.Platform.Physics;

/// <summary>Everything a collider's Jitter shape is built from.</summary>
internal readonly record struct ColliderGeometry(Vector3 Dimensions, Vector3 Center, bool IsTrigger, Vector3 Scale);
