/*
 * Tests the counter label and the show/hide panel in a headless host, including scenes that lack
 * something they need. The constructor adds a game manager whose context declares Score as the
 * integer 5, and each test then adds its own object and inspects label text and the engine log.
 * Error counts are exact, so any extra error from the setup would fail a test too.
 */
using Whirlaxe.Game.Template.Basic;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Hosting;
using Whirlaxe.Platform.Ui;
using static Whirlaxe.Game.Tests.Template.TemplateFixtures;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Tests.Template;

/// <summary>The basic example's counter and panels on their own, with what the scene may get wrong.</summary>
[Collection("Static state")]
public class BasicExamplePartsTests
{
    private readonly HeadlessHost _host = Host();

    public BasicExamplePartsTests() =>
        AddManager(_host.Engine, States(properties: [Collection(Declared("Score", PropertyType.Int, "5"))]));

    [Fact]
    public void Counter_ShowsTheCaptionAndValueAtOnce_FollowsEachChange_AndStopsOnceDestroyed()
    {
        var (label, counter) = Counter("Score", withLabel: true);
        _host.Run(1);
        string atStart = label!.Text;
        var context = GameManagerBase.Instance!.Context!;

        context.SetValue("Score", 6);
        string changed = label.Text;
        // The counter's object goes before the last write; the text staying at 6 while the context
        // holds 7 shows it no longer listens.
        _host.Engine.DestroyImmediate(counter.SceneObject);
        context.SetValue("Score", 7);

        Assert.Equal(("Score: 5", "Score: 6"), (atStart, changed));
        Assert.Equal("Score: 6", label.Text);
        Assert.Equal(0, _host.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Each case lacks one need: the first has a label but no such property, the second the
    /// property but no label.
    /// </summary>
    [Theory]
    [InlineData("Missing", true)]
    [InlineData("Score", false)]
    public void Counter_WithoutALabelOrADeclaredProperty_SaysWhatItNeeds_AndShowsNothing(string propertyId, bool withLabel)
    {
        var (label, _) = Counter(propertyId, withLabel);

        _host.Run(1);

        Assert.Equal(1, _host.Engine.Log.ErrorCount);
        Assert.Contains(_host.Engine.Log.Entries, e => e.Message.Contains($"needs a TextLabel on its object and a declared context property '{propertyId}'"));
        Assert.Equal("", label?.Text ?? "");
    }

    [Fact]
    public void Panel_WithoutAGroup_SaysItNeedsOne_AndShowAndHideDoNothing()
    {
        var obj = new SceneObject("Panel");
        var panel = obj.Attach<UIBehaviour>();
        _host.Engine.Add(obj);

        // One error in total is expected, however many times the panel is asked to show or hide.
        panel.Show();
        panel.Hide();

        Assert.Contains(_host.Engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.EndsWith("needs a UiGroup on the same object to show and hide."));
        Assert.Equal(1, _host.Engine.Log.ErrorCount);
    }

    /// <summary>
    /// Id and caption are set before the object enters the engine, so the counter has them when it
    /// starts. The label is null when not requested.
    /// </summary>
    private (TextLabel? Label, PropertyCounterUI Counter) Counter(string propertyId, bool withLabel)
    {
        var obj = new SceneObject("Counter");
        var label = withLabel ? obj.Attach<TextLabel>() : null;
        var counter = obj.Attach<PropertyCounterUI>();
        counter.propertyId = propertyId;
        counter.caption = propertyId + ": ";
        _host.Engine.Add(obj);
        return (label, counter);
    }
}
