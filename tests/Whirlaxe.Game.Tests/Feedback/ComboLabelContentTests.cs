/*
 * Checks that the combo label template and the shared holder asset from the content folder fit
 * together: the counter created from the template must be reachable through the holder, hidden at
 * first and shown after hits.
 */
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Tests.Feedback;

[Collection("Static state")]
public class ComboLabelContentTests
{
    [Fact]
    public void ComboLabel_FillsTheSharedHolder_StaysHidden_AndShowsTheCountAfterAHit()
    {
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        var host = new HeadlessHost(new EngineOptions { Log = new Log { Sink = null } }, 0.1f);
        host.Engine.Rendering.SetScreenSize(540, 960);
        host.Engine.CreateFromTemplate(content.LoadTemplate("templates/feedback/combo_label.json"));
        // Loaded from the same library as the template, so this is the holder the counter has
        // filled.
        var holder = content.LoadAsset<ScriptableComboManager>("assets/feedback/combo_manager.json");
        // The 1.2 s wait matters, as a hit too soon after the start counts without showing the
        // label.
        host.Run(12);
        var label = holder.comboManager!.comboText!;
        bool hiddenBeforeAHit = !label.IsVisible;

        holder.comboManager.AddCombo();
        holder.comboManager.AddCombo();
        host.Run(3);

        Assert.True(hiddenBeforeAHit);
        Assert.Equal("x2", label.Text);
        Assert.True(label.IsVisible);
        Assert.False(label.IsWorldSpace);
    }
}
