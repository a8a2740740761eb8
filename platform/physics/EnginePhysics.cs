using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>Gives every engine its physics world, made when first asked for and stepped in each fixed step.</summary>
public static class EnginePhysics
{
    extension(Engine engine)
    {
        /// <summary>This engine's physics world.</summary>
        public PhysicsWorld Physics => engine.Module(static e =>
        {
            var world = new PhysicsWorld(e);
            e.AddFrameStep(FrameStage.PhysicsStep, world.Step);
            return world;
        });
    }
}
