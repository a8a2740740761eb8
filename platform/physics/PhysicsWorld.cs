using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>The physics world of one engine.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>Advances the world by one fixed step and reports trigger contacts.</summary>
    internal void Step(float dt) { }
}
