/*
 * Takes the main scene through menu, play, end of level and back to the menu, and checks at each
 * stop whether the primary camera's post processor is on. One reference to it is held throughout,
 * so the checks follow the same component as it is switched.
 */
using Whirlaxe.Game.Rendering;
using Whirlaxe.Game.Tests.Flow;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Rendering;

/// <summary>The game's own camera: plain in the menu and in play, the world blurred under a subtle vignette behind the end-of-level panel.</summary>
[Collection("Static state")]
public sealed class MainScenePostProcessingTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EndOfLevel_BlursTheWorldUnderASubtleVignette_UntilContinue()
    {
        _scene.Load();
        var post = _scene.Engine.Rendering.PrimaryCamera!.Find<PostProcessor>()!;
        Assert.False(post.IsActiveAndEnabled);
        _scene.Tap(MainScene.OpenScreen);
        Assert.Equal("play", _scene.CurrentState);
        Assert.False(post.IsActiveAndEnabled);

        _scene.FinishLevel();
        Assert.Equal("end", _scene.CurrentState);
        Assert.True(post.IsActiveAndEnabled);
        Assert.True(post.BlurEnabled);
        Assert.True(post.VignetteEnabled);
        Assert.InRange(post.VignettePower, 0.2f, 0.5f);
        _scene.Engine.Rendering.Render();
        // After a render, the post processor must be the camera's single image pass; a second one
        // would fail here too.
        Assert.Same(post, Assert.Single(_scene.Engine.Rendering.PrimaryCamera!.ImagePasses));

        // Continue leads back to the menu, where the effect has to be off again for the next
        // round.
        _scene.Click("Continue");
        Assert.Equal("menu", _scene.CurrentState);
        Assert.False(post.IsActiveAndEnabled);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }
}
