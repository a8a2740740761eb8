/*
 * Checks that components which write their transform into a shared ScriptableTransform do so when
 * their first frame runs, and that the holder, which outlives the scene, is written again after a
 * reload.
 */
using Whirlaxe.Game.Flow.Holders;
using Whirlaxe.Platform.Core;
using static Whirlaxe.Game.Tests.Flow.FlowFixtures;

namespace Whirlaxe.Game.Tests.Flow;

public class ReferenceHolderTests
{
    /// <summary>
    /// Factories are listed instead of components because the holder is created inside the test.
    /// </summary>
    public static TheoryData<Func<ScriptableTransform, Component>> Writers => new()
    {
        holder => new AddToReferenceHolder { scriptableTransform = holder },
        holder => new PivotPoint { pivotPoint = holder },
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void TransformWriter_FillsItsHolderOnItsFirstFrame(Func<ScriptableTransform, Component> writer)
    {
        var holder = Loaded<ScriptableTransform>("Pivot");
        var host = Host();
        var obj = host.Engine.CreateObject("Pivot");
        obj.Attach(writer(holder));
        // Attaching alone must not fill the holder; the write belongs to the frame that follows.
        Assert.Null(holder.transform);

        host.Run(1);

        Assert.Same(obj.Transform, holder.transform);
    }

    [Fact]
    public void AfterASceneReload_TheHolderPointsAtTheNewScenesObject()
    {
        var holder = Loaded<ScriptableTransform>("Hand");
        var host = Host();
        // This callback runs again on reload, making a new object and writer around the same
        // captured holder.
        host.Engine.Scenes.Add("arena", e => e.CreateObject("Hand").Attach(new AddToReferenceHolder { scriptableTransform = holder }));
        host.Engine.Scenes.Load(0);
        host.Run(1);
        var first = holder.transform;

        host.Engine.Scenes.Reload();
        host.Run(1);

        Assert.NotSame(first, holder.transform);
        Assert.False(holder.transform!.SceneObject.IsDestroyed);
    }
}
