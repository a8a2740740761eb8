/*
 * Checks how a kept singleton reference is reused, replaced or created against a running engine.
 * The caller owns the slot and passes it by ref, so SceneSingleton can refill it while the test
 * watches the same variable. Refresh reports whether it had to look again, and FindOrCreate also
 * makes the object when the engine has none. Engines come from NewEngine, so two of them can stand
 * side by side in one test.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class SceneSingletonTests
{
    private sealed class Shared : Component
    {
    }

    public enum Kept
    {
        None,
        Destroyed,
        OfAnotherEngine,
    }

    [Theory]
    [InlineData(Kept.None)]
    [InlineData(Kept.Destroyed)]
    [InlineData(Kept.OfAnotherEngine)]
    public void Refresh_LooksAgain_WhenTheKeptOneIsNoneOrGone(Kept kept)
    {
        var engine = NewEngine();
        var found = engine.CreateObject("Found").Attach<Shared>();
        // The slot starts out null, about to be destroyed, or alive in a different engine; in each
        // case Refresh must end at the component of this engine.
        Shared? slot = kept switch
        {
            Kept.Destroyed => engine.CreateObject("Gone").Attach<Shared>(),
            Kept.OfAnotherEngine => NewEngine().CreateObject("Elsewhere").Attach<Shared>(),
            _ => null,
        };
        if (kept == Kept.Destroyed)
            engine.Destroy(slot!.SceneObject);

        Assert.True(SceneSingleton.Refresh(ref slot, engine));
        Assert.Same(found, slot);
        Assert.False(SceneSingleton.Refresh(ref slot, engine), "a live kept one is not looked up again");
        Assert.Same(found, slot);
    }

    [Fact]
    public void FindOrCreate_MakesOneNamedObject_WhenTheEngineHasNone_AndKeepsIt()
    {
        var engine = NewEngine();
        Shared? slot = null;

        var created = SceneSingleton.FindOrCreate(ref slot, engine, "The shared one");

        Assert.Equal("The shared one", created.Name);
        Assert.Same(created, engine.FindFirst<Shared>());
        // A second call with the filled slot returns the same component, and the count below
        // proves that no second object was made.
        Assert.Same(created, SceneSingleton.FindOrCreate(ref slot, engine, "The shared one"));
        Assert.Single(engine.FindAll<Shared>());
    }

    [Fact]
    public void FindOrCreate_WithNoEngine_SaysWhatItNeeds()
    {
        Shared? slot = null;

        // The name argument goes into the message, so "Shared" gives "Shared.Instance needs a
        // running engine."
        var error = Assert.Throws<InvalidOperationException>(() => SceneSingleton.FindOrCreate(ref slot, null, "Shared"));

        Assert.Equal("Shared.Instance needs a running engine.", error.Message);
    }

    private static Engine NewEngine() => new(new EngineOptions { Log = new Log { Sink = null } });
}
