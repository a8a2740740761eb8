/*
 * Checks that a scene reload asked for by a component waits for the frame's end and replaces the
 * scene's objects, and that loading an unknown scene throws. Scenes are registered as functions
 * that fill the engine, and each load runs the function again.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class SceneManagerTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Static because the scene function makes the components, so the test holds no instance.
        /// The counts outlive an engine and are therefore reset when the test starts.
        /// </summary>
        public static int CreatedCount;
        public static int DestroyedCount;
        protected override void OnCreate() => CreatedCount++;
        protected override void OnDestroyed() => DestroyedCount++;
    }

    private sealed class ReloadOnFirstUpdate : Component
    {
        protected override void OnUpdate()
        {
            // Asks only during the first load. Without the check the reloaded scene would ask
            // again on its own first update.
            if (Scenes.LoadCount == 1)
                Scenes.Reload();
        }
    }

    [Fact]
    public void ReloadFromComponent_HappensAtFrameEnd_WithFreshObjects()
    {
        Counter.CreatedCount = Counter.DestroyedCount = 0;
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        engine.Scenes.Add("only", e =>
        {
            var obj = e.CreateObject("thing");
            obj.Attach<Counter>();
            obj.Attach<ReloadOnFirstUpdate>();
        });
        engine.Scenes.Load(0);
        // Single also demands that the scene holds exactly one object, here and after the reload.
        var first = engine.Objects.Single();

        engine.Frame(0.016f);

        var second = engine.Objects.Single();
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, engine.Scenes.LoadCount);
        // One creation for each load, but one destruction only, as the second object is still
        // alive.
        Assert.Equal(2, Counter.CreatedCount);
        Assert.Equal(1, Counter.DestroyedCount);
    }

    [Fact]
    public void Load_UnknownNameOrIndex_SaysWhatExists()
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        engine.Scenes.Add("main", _ => { });
        var byName = Assert.Throws<ArgumentException>(() => engine.Scenes.Load("nope"));
        // The message must list the registered scenes, here "main".
        Assert.Contains("main", byName.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Scenes.Load(3));
    }
}
