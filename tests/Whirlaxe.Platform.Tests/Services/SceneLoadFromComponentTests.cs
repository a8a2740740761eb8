/*
 * Checks that a scene load requested by a component in its own update waits until the frame's
 * other components have run. One component asks for the load and another counts its updates and
 * destructions, so a cut-short frame or a double teardown shows in the counts.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Services;

public class SceneLoadFromComponentTests
{
    private sealed class LoadOnUpdate : Component
    {
        public int Index;
        public int Updates;

        protected override void OnUpdate()
        {
            Updates++;
            Scenes.Load(Index);
        }
    }

    private sealed class Marker : Component
    {
        public int Updates;
        public int Destroyed;

        protected override void OnUpdate() => Updates++;

        protected override void OnDestroyed() => Destroyed++;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void LoadByIndex_FromAComponentMidFrame_FinishesTheFrameThenBuildsTheScene(int index)
    {
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null } });
        Marker? firstMarker = null;
        engine.Scenes.Add("menu", e =>
        {
            var loader = e.CreateObject("loader").Attach<LoadOnUpdate>();
            loader.Index = index;
            // With index 0 this builder runs twice. The ??= keeps the marker of the first build
            // and creates none in the second, so the counts asserted below belong to the old
            // scene.
            firstMarker ??= e.CreateObject("marker").Attach<Marker>();
        });
        engine.Scenes.Add("other", e => e.CreateObject("other"));
        engine.Scenes.Load(0);

        // The load from outside and the one made in OnUpdate bring LoadCount to 2.
        engine.Frame(0.02f);

        // Every component of the old scene ran this frame, and was destroyed once afterwards.
        Assert.Equal(1, firstMarker!.Updates);
        Assert.Equal(1, firstMarker.Destroyed);
        Assert.Equal(index, engine.Scenes.Current!.BuildIndex);
        Assert.Equal(2, engine.Scenes.LoadCount);
        Assert.Equal(index == 0 ? "loader" : "other", engine.Objects[0].Name);
        Assert.All(engine.Objects, o => Assert.False(o.IsDestroyed));
    }
}
