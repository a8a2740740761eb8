/*
 * Loads scenes, templates and asset records through ContentLibrary and checks the objects, field
 * values and references that come out. Most tests read the fixture files under FilesRoot: the
 * constructor registers their scenes with the engine, a test loads one by build index, and Root
 * then finds its top objects. The others write a few small files to a ContentFolder and open a
 * library of their own on it. xUnit makes a new instance of the class for each test, so neither
 * the library's loaded records nor the engine's state carries over from one test to the next.
 */
using System.Numerics;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Content;

public sealed class ContentLibraryTests
{
    /// <summary>
    /// Taken from the directory the tests run out of, not the current directory, so the fixtures
    /// must be copied to the build output.
    /// </summary>
    private static readonly string FilesRoot = Path.Combine(AppContext.BaseDirectory, "Content", "Files");
    private readonly ContentLibrary _library;
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time
    /// RegisterScenes receives it.
    /// </summary>
    private readonly Engine _engine = new(new EngineOptions { Log = new Log { Sink = null } });

    public ContentLibraryTests()
    {
        _library = new ContentLibrary(FilesRoot);
        _library.RegisterScenes(_engine);
    }

    /// <summary>
    /// Single throws when no object or more than one matches, so a missing or doubled root fails
    /// here. The parent test keeps a nested object of the same name from matching. A scene must
    /// have been loaded first.
    /// </summary>
    private SceneObject Root(string name) => _engine.Objects.Single(o => o.Name == name && o.Transform.Parent is null);

    [Fact]
    public void SceneList_GivesBuildIndices_InFileOrder()
    {
        // The other tests rely on this order: Load(0) means "main" and Load(1) means "second".
        Assert.Equal(new[] { "main", "second" }, _engine.Scenes.Entries.Select(e => e.Name));
        _engine.Scenes.Load(1);
        Assert.Equal("Empty", Assert.Single(_engine.Objects).Name);
    }

    [Fact]
    public void Scene_StepsPhysicsWithItsOwnSubsteps_AndOneThatNamesNoneWithTheDefault()
    {
        // The scene with its own count goes first on purpose: loading the other one must then put
        // the default back, where a leftover 2 would show.
        _engine.Scenes.Load(1);
        Assert.Equal(2, _engine.Physics.SubstepCount);

        _engine.Scenes.Load(0);
        Assert.Equal(PhysicsWorld.DefaultSubsteps, _engine.Physics.SubstepCount);
    }

    [Fact]
    public void Scene_SetsObjectPropertiesAndEveryFieldKind()
    {
        _engine.Scenes.Load(0);
        var world = Root("World");
        Assert.Equal(("Ground", 3), (world.Tag, world.Layer));
        Assert.Equal(new Vector3(1, 2, 3), world.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), world.Transform.LocalScale);
        // Rotations are compared by the angle between them, since rounding shifts the components
        // and a quaternion and its negative are the same rotation.
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), world.Transform.LocalRotation) < 0.01f);

        var walker = world.Find<Walker>()!;
        Assert.Equal((3.5f, 0.75f), (walker.walkSpeed, walker.StrideLength));
        // 9000000000 lies above int.MaxValue (2147483647), so the score survives only if it is
        // read as a 64-bit number.
        Assert.Equal((3, 9000000000L, 0.125, true, "hero", Mood.Angry), (walker.lives, walker.score, walker.precise, walker.brave, walker.title, walker.mood));
        Assert.Equal(FrozenAxes.FreezePositionY | FrozenAxes.FreezeRotation, walker.frozen);
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (walker.size, walker.offset, walker.extents));
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), walker.facing) < 0.01f);
        // Alpha is a byte scaled to the range 0 to 1: 128 / 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), walker.tint);
        Assert.Equal(new[] { 1, 2, 3 }, walker.steps);
        // 500 is the top of the range on pathPoints, so the bounds are inclusive; 1 << 30
        // (1073741824) passes only because mask widens its range. The delays 0 and 60 likewise sit
        // on both ends of theirs, which applies to each element of the list.
        Assert.Equal((500, 1 << 30), (walker.pathPoints, walker.mask));
        Assert.Equal(new[] { 0f, 60f }, walker.delays);
        Assert.Equal(new[] { "a", "b" }, walker.words);
        Assert.Equal((7, "loud"), (walker.settings.volume, walker.settings.label));
        // Shape is abstract, so the stored value has to say which class to create; size comes from
        // the base class and radius from Circle.
        var circle = Assert.IsType<Circle>(walker.shape);
        Assert.Equal((2f, 5f), (circle.size, circle.radius));
        Assert.Collection(walker.shapes, s => Assert.IsType<Square>(s), s => Assert.Equal(2f, Assert.IsType<Circle>(s).radius));
        Assert.Equal("hidden", walker.Secret);
        Assert.Equal("run", walker.StartingState?.Name);
        // The sum of a private field without [Authored], left at 0, and a readonly field, left at
        // 7.
        Assert.Equal(7, walker.NotAuthored);
    }

    [Fact]
    public void Scene_ResolvesObjectComponentAssetAndTemplateReferences()
    {
        _engine.Scenes.Load(0);
        var world = Root("World");
        var managers = Root("Managers");
        var hand = world.Transform.Find("Hand")!.SceneObject;
        var walker = world.Find<Walker>()!;

        // Same rather than Equal throughout: a reference must lead to the very object in this
        // scene, not to a copy with equal values.
        Assert.Same(hand, walker.buddy);
        Assert.Same(managers.Transform, walker.anchor);
        Assert.Same(managers.Find<Tally>(), walker.counter);
        Assert.Same(managers.Find<Tally>(), walker.anyComponent);
        // The list keeps its order, and its last entry lies inside a template instance, reached by
        // a path of child names.
        Assert.Equal(new[] { world, hand, managers, world.Transform.Find("HeldAxe/Blade")!.SceneObject }, walker.crowd);
        // The library hands back the record it already loaded for a path, so asking again here
        // yields the instance the scene was given.
        Assert.Same(_library.LoadAsset("assets/states/idle.json"), walker.state);
        Assert.Same(_library.LoadTemplate("templates/axe.json"), walker.spawn);
        Assert.NotNull(managers.Find<Duplicate.Twin>());
        Assert.False(hand.Find<Tally>()!.Enabled);
    }

    [Fact]
    public void TemplateInstance_AppliesOverrides_AndKeepsItsOwnReferences()
    {
        _engine.Scenes.Load(0);
        var world = Root("World");
        var axe = world.Transform.Find("HeldAxe")!.SceneObject;
        var blade = axe.Transform.Find("Blade")!.SceneObject;
        var bladeWalker = blade.Find<Walker>()!;

        Assert.Equal("Held", axe.Tag);
        Assert.Equal(new Vector3(0, 0, 5), axe.Transform.LocalPosition);
        Assert.False(blade.IsSwitchedOn);
        Assert.Equal(new Vector3(0, 2, 0), blade.Transform.LocalPosition);
        Assert.Equal("sharp blade", bladeWalker.title);
        Assert.Equal(1f, bladeWalker.walkSpeed);
        // One reference leaves the instance for the scene's Hand, while counter stays inside it
        // and names the Tally of this very axe.
        Assert.Same(world.Transform.Find("Hand")!.SceneObject, bladeWalker.buddy);
        Assert.Same(axe.Find<Tally>(), bladeWalker.counter);
        Assert.Equal(new Vector3(1, 3, 1), axe.Transform.Find("Handle")!.LocalScale);
    }

    [Fact]
    public void ActionList_BoundByName_RunsWhenTheEngineStartsItsComponent()
    {
        _engine.Scenes.Load(0);
        var managers = Root("Managers");
        var counter = managers.Find<Tally>()!;
        var hand = Root("World").Transform.Find("Hand")!.SceneObject;
        // Loading alone runs no start hook, so count is still the stored 10. The host's step
        // starts the components, Trigger.OnStart invokes its list, and Add brings count to 11.
        Assert.Equal(10, counter.count);

        new HeadlessHost(_engine).Step();

        Assert.Equal((11, 2.5f, "ouch"), (counter.count, counter.total, counter.lastText));
        Assert.Same(hand, counter.lastObject);
        Assert.Same(_library.LoadAsset("assets/states/idle.json"), counter.lastState);
        Assert.False(hand.IsSwitchedOn);
        Assert.Equal(0, _engine.Log.ErrorCount);
    }

    [Fact]
    public void ValueActionList_HandsItsValueToDynamicCalls_AndConstantsToTheRest()
    {
        _engine.Scenes.Load(0);
        var tally = Root("Managers").Find<Tally>()!;

        Root("World").Find<Walker>()!.onScore.Invoke(4f);

        // No step has run, so Trigger's list has added nothing and total starts at 0; the invoked
        // 4 is then the whole sum. The text is a constant stored with the call, not the value
        // passed in.
        Assert.Equal((4f, "scored"), (tally.total, tally.lastText));
    }

    [Fact]
    public void Components_AreCreatedAfterTheirFieldsAreSet()
    {
        _engine.Scenes.Load(0);
        // OnCreate copies value into ValueAtCreate. Were it called before the fields were set, it
        // would copy 0, and if it were not called at all the -1 would remain.
        Assert.Equal(42, Root("Managers").Find<Trigger>()!.ValueAtCreate);
    }

    [Fact]
    public void Reload_MakesFreshObjects_AndSharesTheLibrarysAssetRecords_WhileANewLibraryReadsItsOwn()
    {
        _engine.Scenes.Load(0);
        var firstWorld = Root("World");
        var firstWalker = firstWorld.Find<Walker>()!;

        _engine.Scenes.Reload();

        var secondWorld = Root("World");
        Assert.NotSame(firstWorld, secondWorld);
        Assert.True(firstWorld.IsDestroyed);
        var secondWalker = secondWorld.Find<Walker>()!;
        // Lists held by a component are built anew with each load, so changing one in play cannot
        // leak into the reloaded scene. Asset records are shared, so a change to a record would.
        Assert.NotSame(firstWalker.steps, secondWalker.steps);
        Assert.Same(firstWalker.state, secondWalker.state);
        Assert.NotSame(firstWalker.state, new ContentLibrary(FilesRoot).LoadAsset("assets/states/idle.json"));
    }

    [Fact]
    public void Template_BuildsAFreshInertHierarchyEachTime()
    {
        var template = _library.LoadTemplate("templates/axe.json");
        var first = template.Build();
        var second = template.Build();

        Assert.Equal("axe", template.Name);
        Assert.NotSame(first, second);
        Assert.False(first.IsLive);
        Assert.Equal(new[] { "Blade", "Handle" }, first.Transform.Children.Select(c => c.SceneObject.Name));
        // The reference inside the template leads to the Tally of the same build, not to one
        // shared between builds.
        Assert.Same(first.Find<Tally>(), first.Transform.Find("Blade")!.SceneObject.Find<Walker>()!.counter);
        Assert.Same(template, _library.LoadTemplate("templates/axe.json"));
    }

    /// <summary>
    /// The field holds the template itself and not a built copy, so one Build ends after one object
    /// instead of nesting without end.
    /// </summary>
    [Fact]
    public void Template_MayReferToItself_AsATemplateToSpawn()
    {
        using var folder = new ContentFolder();
        folder.Write("templates/self.json", """{"components": [{"$type": "Walker", "spawn": "templates/self.json"}]}""");
        var template = new ContentLibrary(folder.Path).LoadTemplate("templates/self.json");

        Assert.Same(template, template.Build().Find<Walker>()!.spawn);
    }

    [Theory]
    [InlineData("strideLength")]
    [InlineData("StrideLength")]
    public void PublicMember_IsReadInCamelCase_OrUnderItsCSharpName(string written)
    {
        using var folder = new ContentFolder();
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // name. StrideLength defaults to 0, so a name that was not matched could not give 1.25.
        folder.Write("templates/walker.json", $$"""{"components": [{"$type": "Walker", "{{written}}": 1.25}]}""");

        var walker = new ContentLibrary(folder.Path).LoadTemplate("templates/walker.json").Build().Find<Walker>()!;

        Assert.Equal(1.25f, walker.StrideLength);
    }

    /// <summary>
    /// idle and run name each other as next. OnLoaded copies next's label, so both labels come out
    /// right only if the fields of both records are filled before either hook runs.
    /// </summary>
    [Fact]
    public void AssetCycle_Loads_AndEachRecordGetsOnLoadedOnce_AfterItsReferences()
    {
        var idle = _library.LoadAsset<FixtureState>("assets/states/idle.json");
        var run = idle.next!;

        Assert.Equal(("idle", "run"), (idle.Name, run.Name));
        Assert.Same(idle, run.next);
        Assert.Equal((1, 1), (idle.LoadedCalls, run.LoadedCalls));
        Assert.Equal(("run", "idle"), (idle.NextLabelWhenLoaded, run.NextLabelWhenLoaded));
        Assert.Equal("was stored as oldLabel", run.renamed);

        // Asking for run again and loading a scene that uses idle must reuse the loaded records,
        // so the counts stay at 1.
        _library.LoadAsset("assets/states/run.json");
        _engine.Scenes.Load(0);
        Assert.Equal((1, 1), (idle.LoadedCalls, run.LoadedCalls));
    }

    [Fact]
    public void AssetActionList_TargetsAssets_WithAnAssetArgument()
    {
        // Neither a scene nor the engine takes part: an action list in an asset finds its target
        // and its argument through the library alone.
        var machine = _library.LoadAsset<Machine>("assets/flow/machine.json");
        machine.onStart.Invoke();
        Assert.Same(_library.LoadAsset("assets/states/run.json"), machine.current);
    }

    /// <summary>
    /// An empty list is valid and gives an empty result, not an error.
    /// </summary>
    [Fact]
    public void EmptySceneList_RegistersNoScenes()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes.json", "{\"scenes\": []}");
        Assert.Empty(new ContentLibrary(folder.Path).RegisterScenes(new Engine()));
    }
}
