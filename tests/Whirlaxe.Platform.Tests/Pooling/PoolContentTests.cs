/*
 * Checks that a pool written in scene JSON works once loaded. The test writes a template and a
 * scene to a temporary content folder, loads the scene into an engine, and reaches the pool
 * through the PoolUser field that the scene fills in.
 */
using System.Numerics;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Tests.Content;

namespace Whirlaxe.Platform.Tests.Pooling;

public sealed class PoolContentTests : IDisposable
{
    private readonly ContentFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
    }

    [Fact]
    public void PoolAuthoredInAScene_IsReachedThroughAComponentField_AndSpawnsItsTemplate()
    {
        _folder.Write("templates/axe.json", """{"name": "Axe", "tag": "Axe", "scale": [0.5, 0.5, 0.5]}""");
        // The axePool value is the path of an object, yet the field receives the ObjectPool
        // component on it.
        _folder.Write("scenes/main.json", """
            {"objects": [
              {"name": "Pools", "children": [
                {"name": "Axes", "components": [{"$type": "ObjectPool", "template": "templates/axe.json", "capacity": 1, "reuseOldest": true}]}
              ]},
              {"name": "Player", "components": [{"$type": "PoolUser", "axePool": "Pools/Axes"}]}
            ]}
            """);
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        new ContentLibrary(_folder.Path).LoadScene("scenes/main.json").AddTo(engine);
        var pool = engine.FindFirst<PoolUser>()!.axePool!;

        var first = pool.Spawn(Vector3.One, Quaternion.Identity)!;
        // With capacity 1 and reuse on, this must hand back the first object; without reuse it
        // would be null.
        var second = pool.Spawn(Vector3.Zero, Quaternion.Identity)!;

        Assert.Equal((1, true), (pool.Capacity, pool.ReuseOldest));
        Assert.Same(first, second);
        Assert.Equal("Axe", first.Tag);
        Assert.Equal(new Vector3(0.5f), first.Transform.LocalScale);
    }

    public sealed class PoolUser : Component
    {
        /// <summary>
        /// The scene's JSON names this field, so renaming it means changing the key there too.
        /// </summary>
        public ObjectPool? axePool;
    }
}
