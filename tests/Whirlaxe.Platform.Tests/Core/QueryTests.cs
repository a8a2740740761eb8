/*
 * Checks component lookups down, up and across an object tree. BuildTree gives each test a fresh
 * engine with five marked objects, one branch of which is switched off, and results are compared
 * by marker Id or count.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Core;

public class QueryTests
{
    private sealed class Marker : Component
    {
        public string Id = "";
    }

    private static (Engine engine, SceneObject root) BuildTree()
    {
        // root(m0) → a(m1) → a1(m2); root → b(inactive, m3) → b1(m4)
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        var root = engine.CreateObject("root");
        root.AddComponent(new Marker { Id = "root" });
        var a = engine.CreateObject("a", root.Transform);
        a.AddComponent(new Marker { Id = "a" });
        engine.CreateObject("a1", a.Transform).AddComponent(new Marker { Id = "a1" });
        var b = engine.CreateObject("b", root.Transform);
        b.AddComponent(new Marker { Id = "b" });
        engine.CreateObject("b1", b.Transform).AddComponent(new Marker { Id = "b1" });
        // Only b is switched off; b1 counts as inactive through its parent, so both drop out of
        // default searches.
        b.SetOn(false);
        return (engine, root);
    }

    [Theory]
    [InlineData(false, "root,a,a1")]
    [InlineData(true, "root,a,a1,b,b1")]
    public void ComponentsInChildren_AreDepthFirst_SelfFirst(bool includeInactive, string expected)
    {
        var (_, root) = BuildTree();
        var ids = root.GetComponentsBelow<Marker>(includeInactive).Select(m => m.Id);
        Assert.Equal(expected, string.Join(",", ids));
    }

    [Fact]
    public void ComponentInParent_FindsNearestFirst()
    {
        var (_, root) = BuildTree();
        var a1 = root.Transform.Find("a/a1")!.SceneObject;
        // The search starts at the object itself, so a1 finds its own marker before that of a.
        Assert.Equal("a1", a1.GetComponentAbove<Marker>()!.Id);
        // Has no marker of its own, which forces the search up to its parent.
        var bare = new SceneObject("bare");
        bare.Transform.SetParent(a1.Transform);
        Assert.Equal("a1", bare.GetComponentAbove<Marker>()!.Id);
    }

    [Fact]
    public void FindFirstObjectOfType_SkipsInactive_UnlessAsked()
    {
        var (engine, root) = BuildTree();
        root.Transform.Find("a")!.SceneObject.SetOn(false);
        root.GetComponent<Marker>()!.SceneObject.Transform.Find("b")!.SceneObject.SetOn(false);
        // With a and b off, their children are inactive too, so root is the one active marker of
        // five.
        Assert.Equal("root", engine.FindFirst<Marker>()!.Id);
        Assert.Equal(5, engine.FindAll<Marker>(includeInactive: true).Count);
        Assert.Single(engine.FindAll<Marker>());
    }
}
