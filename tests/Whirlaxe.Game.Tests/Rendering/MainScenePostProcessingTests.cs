using Whirlaxe.Game.Rendering;
using Whirlaxe.Game.Tests.Flow;

namespace Whirlaxe.Game.Tests.Rendering;

/// <summary>The game's own camera: a subtle vignette throughout, and the world blurred behind the end-of-level panel only.</summary>
[Collection("Static state")]
public sealed class MainScenePostProcessingTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EndOfLevel_BlursTheWorld_UntilContinue_WithASubtleVignetteAllAlong()
    {
        _scene.Load();
        var post = _scene.Engine.Rendering.PrimaryCamera!.GetComponent<PostProcessor>()!;
        _scene.Tap(MainScene.OpenScreen);
        Assert.Equal("play", _scene.CurrentState);
        Assert.True(post.IsActiveAndEnabled);
        Assert.True(post.VignetteEnabled);
        Assert.InRange(post.VignettePower, 0.2f, 0.5f);
        Assert.False(post.BlurEnabled);

        _scene.FinishLevel();
        Assert.Equal("end", _scene.CurrentState);
        Assert.True(post.BlurEnabled);

        _scene.Click("Continue");
        Assert.Equal("menu", _scene.CurrentState);
        Assert.False(post.BlurEnabled);
        Assert.True(post.VignetteEnabled);
        Assert.Equal(0, _scene.Log.ErrorCount);
    }
}
