/*
 * Checks how the static Instance of a singleton component is resolved, using CameraController as
 * the example. It finds a component in the current engine's scene, creates one if there is none,
 * and keeps the answer until its object is destroyed or a newer engine takes over.
 */
using Whirlaxe.Game.Camera;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Tests.Camera;

[Collection("Static state")]
public class SingletonTests
{
    [Fact]
    public void Instance_FindsTheScenesController()
    {
        var rig = new CameraRig();

        Assert.Same(rig.Controller, CameraController.Instance);
        // Asked twice, so both the search and the stored answer are covered.
        Assert.Same(rig.Controller, CameraController.Instance);
    }

    [Fact]
    public void Instance_CreatesAnObjectNamedAfterTheType_WhenTheSceneHasNone()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });

        var created = CameraController.Instance;

        Assert.Equal("Whirlaxe.Game.Camera.CameraController", created.Name);
        Assert.Same(created, engine.FindFirst<CameraController>());
        Assert.Same(created, CameraController.Instance);
    }

    [Fact]
    public void Instance_LooksAgain_OnceTheStoredOnesObjectIsDestroyed()
    {
        var rig = new CameraRig();
        // Reading Instance here stores the first controller, without which the destruction below
        // would have nothing stale to expose.
        var first = CameraController.Instance;
        var second = new SceneObject("Second Director").Attach<CameraController>();
        rig.Engine.Add(second.SceneObject);

        rig.Engine.Destroy(first.SceneObject);

        Assert.Same(second, CameraController.Instance);
    }

    [Fact]
    public void Instance_DoesNotHandOutAControllerOfAnEngineNoLongerRunning()
    {
        var old = new CameraRig().Controller;
        // Stores the old engine's controller before a second rig starts a new engine.
        Assert.Same(old, CameraController.Instance);

        var rig = new CameraRig();

        Assert.Same(rig.Controller, CameraController.Instance);
    }
}
