/*
 * Loads the components scene from the content folder and checks its post-processing page as a
 * whole: the settings the scene gives the post processor, the values that reach the shader
 * material, and the buttons that switch the passes. The scene has to run for some frames and
 * render once before the material can be checked.
 */
using Whirlaxe.Game.Rendering;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// others in the same collection.
/// </summary>
[Collection("Static state")]
public class GalleryPostProcessingPageTests
{
    [Fact]
    public void ComponentsScene_OpensWithABlackVignetteAtEightTenths_BlurOff_AndItsButtonsToggleThePasses()
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } });
        var scene = content.LoadScene("scenes/components.json");
        host.Engine.Scenes.Add(scene.Name, e => scene.AddTo(e));
        host.Engine.Scenes.Load(scene.Name);
        host.Run(30);
        // Rendered by hand, as the material's vignette power is checked below and running frames
        // is not relied on to draw.
        host.Engine.Rendering.Render();

        var post = host.Engine.FindFirst<PostProcessor>()!;
        Assert.True(post.VignetteEnabled);
        Assert.Equal(0.8f, post.VignettePower, 1e-4f);
        Assert.Equal(Color.Black, post.VignetteColor);
        Assert.False(post.BlurEnabled);
        Assert.Equal(0.8f, post.VignetteMaterial.GetFloat("_VignettePower"), 1e-4f);
        var readout = host.Engine.FindFirst<DynamicResolution>()!.screenText!;
        Assert.StartsWith("Scale: 1.000x1.000\nResolution: 540x960\n", readout.Text);

        // ToDictionary throws on a repeated key, so button names have to be unique in this scene.
        var buttons = host.Engine.FindAll<ButtonHolding>().ToDictionary(b => b.Name);
        // Raises each button's event directly, which tests what the scene wired to it without
        // depending on pointer input or layout.
        buttons["Blur Button"].OnClickEvent.Invoke();
        buttons["Vignette Button"].OnClickEvent.Invoke();
        buttons["Flicker Button"].OnClickEvent.Invoke();

        Assert.True(post.BlurEnabled);
        Assert.False(post.VignetteEnabled);
        Assert.True(post.powerVariationEnabled);
        Assert.Contains("scenes/components.json", content.LoadSceneList());
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }
}
