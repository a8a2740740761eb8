/*
 * Exercises ObjectPool inside a live engine: placement, reuse, capacity, delayed hand-back,
 * preloading, failing callbacks and allocation. NewPool configures a pool, attaches it to an
 * object and adds that to _engine; SpawnAt then takes objects from it. What happened is read back
 * from the PoolProbe journals, from _builds, which counts template runs, and from the entries of
 * _log. The test framework makes a new instance of the class for each test, so these shared fields
 * start empty each time. Time passes only when a test calls _engine.Frame, which is how the delays
 * are stepped.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;

namespace Whirlaxe.Platform.Tests.Pooling;

public class ObjectPoolTests
{
    /// <summary>
    /// Differs from one on purpose, so a spawn that reset the scale to one instead of the
    /// template's value would fail.
    /// </summary>
    private static readonly Vector3 TemplateScale = new(2f, 2f, 2f);
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;
    /// <summary>
    /// Shared by the probes on the root objects, so it records the order of despawns across
    /// objects, which the separate journals cannot show.
    /// </summary>
    private readonly List<string> _despawnOrder = new();
    private int _builds;

    public ObjectPoolTests() => _engine = new Engine(new EngineOptions { Log = _log });

    /// <summary>
    /// Each read makes a new template, but they all count in the same _builds, so objects are named
    /// Axe1, Axe2 and so on in build order. The blade's probe gets no DespawnOrder, so one despawn
    /// adds one name, not two.
    /// </summary>
    private ObjectTemplate Template => new("axe", () =>
    {
        _builds++;
        var root = new SceneObject($"Axe{_builds}");
        root.Transform.LocalScale = TemplateScale;
        root.Attach<PoolProbe>().DespawnOrder = _despawnOrder;
        var blade = new SceneObject("Blade");
        blade.Attach<PoolProbe>();
        blade.Transform.SetParent(root.Transform, keepWorldPose: false);
        return root;
    });

    /// <summary>
    /// Everything is set before the pool is attached and its object added, because preloading
    /// happens at creation and already needs the template, capacity and count. A capacity of 0
    /// means no limit.
    /// </summary>
    private ObjectPool NewPool(int capacity = 0, bool reuseOldest = false, int preload = 0, ObjectTemplate? template = null)
    {
        var obj = new SceneObject("Pool");
        var pool = new ObjectPool { Template = template ?? Template, Capacity = capacity, ReuseOldest = reuseOldest, Preload = preload };
        obj.Attach(pool);
        _engine.Add(obj);
        return pool;
    }

    /// <summary>
    /// Spawn returns null when a full pool refuses, and the null is only suppressed here, so use
    /// this helper where an object is sure to come back.
    /// </summary>
    private static SceneObject SpawnAt(ObjectPool pool, float x = 0f) => pool.Spawn(new Vector3(x, 0, 0), Quaternion.Identity)!;

    private static List<string> JournalOf(SceneObject obj) => obj.Find<PoolProbe>()!.Journal;

    [Fact]
    public void Spawn_PlacesAtWorldPoseUnderParent_WithTemplateScale_ThenCallsOnSpawnWhileActive()
    {
        // The parent is moved, turned and scaled so that world and local pose differ; a pool that
        // wrote the requested pose as a local one would miss the position and rotation below.
        var pool = NewPool();
        var parent = _engine.CreateObject("Stage").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        parent.LocalScale = new Vector3(3f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        var axe = pool.Spawn(new Vector3(1, 2, 3), rotation, parent)!;

        Assert.Same(parent, axe.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), axe.Transform.Position) < 1e-4f);
        // A quaternion and its negation are the same rotation, so the dot product may be near 1 or
        // near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, axe.Transform.Rotation)) > 0.9999f);
        // The template scale is kept as the local scale: the parent's 3 still multiplies it, and
        // is not divided out.
        Assert.Equal(TemplateScale, axe.Transform.LocalScale);
        Assert.Equal(new[] { "Create", "Enable", "Spawn(active=True)" }, JournalOf(axe));
        // The callbacks must reach components on child objects too, not just those on the root.
        Assert.Equal(new[] { "Create", "Enable", "Spawn(active=True)" }, axe.Transform.GetChild(0).SceneObject.Find<PoolProbe>()!.Journal);
    }

    [Fact]
    public void Despawn_CallsOnDespawnBeforeDeactivating_AndTheNextSpawnReusesTheObject()
    {
        var pool = NewPool();
        var axe = SpawnAt(pool);

        pool.Despawn(axe);
        Assert.False(axe.IsOnInTree);
        Assert.Equal((0, 1), (pool.SpawnedCount, pool.IdleCount));

        var again = SpawnAt(pool);
        Assert.Same(axe, again);
        Assert.Equal(1, _builds);
        // The despawn callback comes before Disable, while the object is still active, and reuse
        // adds no second Create.
        Assert.Equal(new[] { "Create", "Enable", "Spawn(active=True)", "Despawn(active=True)", "Disable", "Enable", "Spawn(active=True)" }, JournalOf(axe));
    }

    [Fact]
    public void Spawn_RestoresTemplateScale_EveryTime()
    {
        var pool = NewPool();
        var axe = SpawnAt(pool);
        // Stands for an effect that shrank the object away. The pool's one idle object is the one
        // spawned next, so axe itself can be checked afterwards.
        axe.Transform.LocalScale = Vector3.Zero;
        pool.Despawn(axe);

        SpawnAt(pool);

        Assert.Equal(TemplateScale, axe.Transform.LocalScale);
    }

    [Fact]
    public void FullPoolThatReuses_HandsOutTheOldestAgain_DespawningItFirst()
    {
        var pool = NewPool(capacity: 2, reuseOldest: true);
        var first = SpawnAt(pool);
        var second = SpawnAt(pool);

        // Both places are taken, so this takes back first, the oldest. That makes first the
        // newest, and the next spawn therefore takes second.
        var third = SpawnAt(pool, x: 7f);
        var fourth = SpawnAt(pool);

        Assert.Same(first, third);
        Assert.Same(second, fourth);
        Assert.Equal(2, _builds);
        Assert.Equal(new Vector3(7, 0, 0), third.Transform.Position);
        // Skips the Create and Enable of the first build, leaving one full round of spawn, despawn
        // and spawn.
        Assert.Equal(new[] { "Spawn(active=True)", "Despawn(active=True)", "Disable", "Enable", "Spawn(active=True)" }, JournalOf(first).Skip(2));
    }

    [Fact]
    public void FullPoolThatDoesNotReuse_RefusesWithAWarning()
    {
        var pool = NewPool(capacity: 1);
        var first = SpawnAt(pool);

        // Calls Spawn directly because null is the expected answer here.
        var refused = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.Null(refused);
        Assert.True(first.IsOnInTree);
        Assert.Equal(1, pool.SpawnedCount);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is full"));
    }

    [Fact]
    public void ObjectsDestroyedElsewhere_NoLongerCountTowardsCapacity()
    {
        var pool = NewPool(capacity: 1);
        var stage = _engine.CreateObject("Stage");
        // Under the stage, the object dies with it and the pool gets no Despawn call.
        SpawnAt(pool).Transform.SetParent(stage.Transform);

        _engine.Destroy(stage);
        // With capacity 1 and no reuse, this would be refused if the destroyed object still held
        // its place. No frame runs in between, so the pool has to notice by the time of this call.
        var fresh = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.NotNull(fresh);
        Assert.False(fresh!.IsDestroyed);
        Assert.Equal(1, pool.SpawnedCount);
    }

    [Fact]
    public void DelayedDespawn_HappensOnTheFirstFrameAtOrPastTheDelay()
    {
        var pool = NewPool();
        var axe = SpawnAt(pool);

        pool.Despawn(axe, 1f);
        // Nine frames of 0.1 s come to about 0.9 s, short of the delay.
        for (int i = 0; i < 9; i++)
            _engine.Frame(0.1f);
        Assert.True(pool.IsSpawned(axe));

        // Sums of 0.1f are rounded, so ten frames may land just under or just over 1 s; the
        // eleventh settles it.
        _engine.Frame(0.1f);
        _engine.Frame(0.1f);
        Assert.False(pool.IsSpawned(axe));
        Assert.Single(JournalOf(axe), "Despawn(active=True)");
    }

    [Fact]
    public void DelayedDespawn_HappensOnTheFrameThatReachesTheDelayExactly()
    {
        var pool = NewPool();
        var axe = SpawnAt(pool);
        pool.Despawn(axe, 1f);

        // 0.25 is exact in binary, so four frames add up to exactly 1 s. This tells "at or past
        // the delay" from "past the delay", which steps of 0.1 cannot.
        for (int i = 0; i < 3; i++)
            _engine.Frame(0.25f);
        bool outAfterThreeQuarters = pool.IsSpawned(axe);
        _engine.Frame(0.25f);

        Assert.True(outAfterThreeQuarters);
        Assert.False(pool.IsSpawned(axe));
    }

    [Fact]
    public void Despawn_BringsTheObjectBackUnderThePool_SoItOutlivesTheStageItWasSpawnedUnder()
    {
        var pool = NewPool();
        var stage = _engine.CreateObject("Stage");
        var axe = pool.Spawn(Vector3.Zero, Quaternion.Identity, stage.Transform)!;

        // Must come before the stage is destroyed: the despawn moves the object back under the
        // pool, out of the stage's reach.
        pool.Despawn(axe);
        _engine.Destroy(stage);
        _engine.Frame(0.1f);

        Assert.Same(pool.Transform, axe.Transform.Parent);
        Assert.False(axe.IsDestroyed);
        Assert.Same(axe, SpawnAt(pool));
        Assert.Equal(1, _builds);
    }

    [Fact]
    public void DelayedDespawn_DoesNotTouchALaterSpawnOfTheSameObject()
    {
        var pool = NewPool(capacity: 1, reuseOldest: true);
        var axe = SpawnAt(pool);
        pool.Despawn(axe, 0.5f);

        // Capacity 1 makes this take back the same object and spawn it anew while the delayed
        // despawn is still pending. The 20 frames below last 2 s, well past the 0.5 s, so a
        // request that outlived its spawn would show.
        SpawnAt(pool);
        for (int i = 0; i < 20; i++)
            _engine.Frame(0.1f);

        Assert.True(pool.IsSpawned(axe));
    }

    [Fact]
    public void DespawnAll_HandsBackEveryObjectOldestFirst_OnceEach()
    {
        var pool = NewPool();
        var objects = Enumerable.Range(0, 3).Select(i => SpawnAt(pool, i)).ToArray();
        // Axe2 goes back and, as the only idle object, is handed out again by the next spawn. It
        // is now the newest, so the order out is Axe1, Axe3, Axe2.
        pool.Despawn(objects[1]);
        SpawnAt(pool);
        // Drops the entry that the single despawn of Axe2 made above.
        _despawnOrder.Clear();

        pool.DespawnAll();
        // The second call finds nothing out, so it must add no names.
        pool.DespawnAll();

        Assert.Equal(new[] { "Axe1", "Axe3", "Axe2" }, _despawnOrder);
        Assert.Equal((0, 3), (pool.SpawnedCount, pool.IdleCount));
        Assert.All(objects, o => Assert.False(o.IsOnInTree));
    }

    [Fact]
    public void Despawn_OfAnIdleObjectDoesNothing_AndOfAForeignObjectWarns()
    {
        var pool = NewPool();
        var axe = SpawnAt(pool);
        pool.Despawn(axe);

        pool.Despawn(axe);
        pool.Despawn(_engine.CreateObject("stranger"));

        Assert.Single(JournalOf(axe), "Despawn(active=True)");
        Assert.Equal((0, 1), (pool.SpawnedCount, pool.IdleCount));
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("stranger"));
    }

    /// <summary>
    /// Capacity 3 cuts a preload of 5 to 3, while capacity 0 sets no limit and both of 2 are built.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(0, 2, 2)]
    public void Preload_BuildsInactiveObjectsAtCreation_UpToCapacity(int capacity, int preload, int built)
    {
        var pool = NewPool(capacity, preload: preload);

        Assert.Equal(built, _builds);
        Assert.Equal(built, pool.IdleCount);
        Assert.All(pool.Transform.Children, c => Assert.False(c.SceneObject.IsOnInTree));
        SpawnAt(pool);
        // The spawn took a preloaded object, so the template did not run again.
        Assert.Equal(built, _builds);
    }

    [Fact]
    public void FailingCallback_IsLogged_AndTheSpawnStillHappens()
    {
        var obj = new SceneObject("Pool");
        var pool = new ObjectPool { Template = new ObjectTemplate("bad", () => { var o = new SceneObject("Bad"); o.Attach<ThrowingPoolable>(); return o; }) };
        obj.Attach(pool);
        _engine.Add(obj);

        var spawned = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.True(spawned!.IsOnInTree);
        Assert.Equal(1, _log.ErrorCount);
    }

    [Fact]
    public void HundredSpawnsAndDespawnsPerFrame_AllocateNothingAfterWarmUp()
    {
        // A PoolProbe would allocate strings for its journal, so this template uses a component
        // whose callbacks only change a number.
        var pool = NewPool(template: new ObjectTemplate("plain", () =>
        {
            var root = new SceneObject("Plain");
            root.Attach<QuietPoolable>();
            return root;
        }));
        var driver = _engine.CreateObject("driver").Attach<PoolChurn>();
        driver.Pool = pool;
        // The first frame builds the 100 objects; these frames keep that cost out of the
        // measurement.
        for (int i = 0; i < 5; i++)
            _engine.Frame(0.016f);

        long allocated = SteadyStateAllocation.Measure(() => _engine.Frame(0.016f), stepsPerWindow: 30);

        // Exactly 100 shows that later frames reused the first frame's objects and that none
        // stayed out.
        Assert.Equal(100, pool.IdleCount);
        Assert.Equal(0, allocated);
    }

    private sealed class QuietPoolable : Component, IPoolable
    {
        public int Spawns;

        public void OnSpawn() => Spawns++;

        public void OnDespawn() => Spawns--;
    }

    private sealed class ThrowingPoolable : Component, IPoolable
    {
        public void OnSpawn() => throw new InvalidOperationException("boom");

        public void OnDespawn() { }
    }

    /// <summary>Spawns 100 objects and despawns them all again, every frame.</summary>
    internal sealed class PoolChurn : Component
    {
        /// <summary>
        /// Has to be set before the first frame, since OnUpdate uses it unchecked.
        /// </summary>
        public ObjectPool Pool = null!;
        /// <summary>
        /// Kept between frames so that the driver itself adds no garbage to the measurement.
        /// </summary>
        private readonly SceneObject[] _out = new SceneObject[100];

        protected override void OnUpdate()
        {
            // All 100 are out before the first goes back; despawning inside this loop would let
            // one object serve them all.
            for (int i = 0; i < _out.Length; i++)
                _out[i] = Pool.Spawn(new Vector3(i, 0, 0), Quaternion.Identity)!;
            for (int i = 0; i < _out.Length; i++)
                Pool.Despawn(_out[i]);
        }
    }
}
