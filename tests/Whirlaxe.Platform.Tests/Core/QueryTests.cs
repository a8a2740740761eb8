/*
 * Checks the searches for components in a tree of objects: downwards, upwards and across the whole
 * engine, with and without inactive objects. BuildTree gives each test its own engine with five
 * objects, each carrying a Marker whose Id names it, so a result can be compared as a short list
 * of names. The TreeVersion test applies one change at a time and expects the number to grow
 * whenever the list of live markers changes.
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
        root.Attach(new Marker { Id = "root" });
        var a = engine.CreateObject("a", root.Transform);
        a.Attach(new Marker { Id = "a" });
        engine.CreateObject("a1", a.Transform).Attach(new Marker { Id = "a1" });
        var b = engine.CreateObject("b", root.Transform);
        b.Attach(new Marker { Id = "b" });
        engine.CreateObject("b1", b.Transform).Attach(new Marker { Id = "b1" });
        // Switched off last, after everything is attached. The b1 object keeps its own switch on
        // and is inactive only through its parent, so switching b on brings both back.
        b.Switch(false);
        return (engine, root);
    }

    /// <summary>
    /// A branch is finished before the next one starts, so a1 comes before b. An inactive parent
    /// hides its whole branch unless inactive objects are asked for.
    /// </summary>
    [Theory]
    [InlineData(false, "root,a,a1")]
    [InlineData(true, "root,a,a1,b,b1")]
    public void ComponentsInChildren_AreDepthFirst_SelfFirst(bool includeInactive, string expected)
    {
        var (_, root) = BuildTree();
        var ids = root.FindAllBelow<Marker>(includeInactive).Select(m => m.Id);
        Assert.Equal(expected, string.Join(",", ids));
    }

    [Fact]
    public void ComponentInParent_FindsNearestFirst()
    {
        var (_, root) = BuildTree();
        var a1 = root.Transform.Find("a/a1")!.SceneObject;
        Assert.Equal("a1", a1.FindAbove<Marker>()!.Id);
        // Carries no marker itself, so the search has to go up and must stop at a1, before
        // reaching a or the root.
        var bare = new SceneObject("bare");
        bare.Transform.SetParent(a1.Transform);
        Assert.Equal("a1", bare.FindAbove<Marker>()!.Id);
    }

    /// <summary>
    /// Each entry must change the list of markers found below the root, since the test also checks
    /// that the list differs. A change that leaves the list alone would fail there, before the
    /// version is looked at.
    /// </summary>
    public static readonly TheoryData<string, Action<Engine, SceneObject>> TreeChanges = new()
    {
        { "an object switched off", (_, root) => root.Transform.Find("a")!.SceneObject.Switch(false) },
        { "an object switched on", (_, root) => root.Transform.Find("b")!.SceneObject.Switch(true) },
        // Its component was disabled before: no component stops with it.
        { "an object switched off whose only component is disabled", (_, root) => root.Transform.Find("a/a2")!.SceneObject.Switch(false) },
        { "an object moved out", (_, root) => root.Transform.Find("a/a1")!.SetParent(null) },
        { "an object destroyed", (engine, root) => engine.DestroyImmediate(root.Transform.Find("a")!.SceneObject) },
        { "a component added", (_, root) => root.Transform.Find("a")!.SceneObject.Attach(new Marker { Id = "a+" }) },
        { "an object made under it", (engine, root) => engine.CreateObject("c", root.Transform).Attach(new Marker { Id = "c" }) },
    };

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void TreeVersion_Grows_WhenWhatAWalkOfTheLiveTreeFindsChanges(string change, Action<Engine, SceneObject> apply)
    {
        var (engine, root) = BuildTree();
        var a = root.Transform.Find("a")!;
        // Added for the disabled component case. A disabled component on an active object is still
        // found, so the list starts as root, a, a1, a2 and loses a2 when its object is switched
        // off.
        engine.CreateObject("a2", a).Attach(new Marker { Id = "a2" }).Enabled = false;
        var before = string.Join(",", root.FindAllBelow<Marker>().Select(m => m.Id));
        // Read after the tree is complete, so only the change under test can raise it.
        int version = engine.TreeVersion;

        apply(engine, root);

        Assert.NotEqual(before, string.Join(",", root.FindAllBelow<Marker>().Select(m => m.Id)));
        Assert.True(engine.TreeVersion > version, change);
    }

    [Fact]
    public void FindFirstObjectOfType_SkipsInactive_UnlessAsked()
    {
        var (engine, root) = BuildTree();
        root.Transform.Find("a")!.SceneObject.Switch(false);
        // Leads to b only if Find gave the root's own marker, as b is a direct child of the root.
        // It was already off, so only the root's marker stays active.
        root.Find<Marker>()!.SceneObject.Transform.Find("b")!.SceneObject.Switch(false);
        Assert.Equal("root", engine.FindFirst<Marker>()!.Id);
        // All five markers are still there when inactive ones are included, against a single one
        // by default.
        Assert.Equal(5, engine.FindAll<Marker>(includeInactive: true).Count);
        Assert.Single(engine.FindAll<Marker>());
    }
}
