using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Template.Tower;

[Collection("Static state")]
public class TowerCountersTests
{
    [Fact]
    public void BallCounter_ShowsTheBallsLeft_AndEachNewValue_UntilItIsDestroyed()
    {
        var fixture = new TowerFixture(balls: 12);
        var label = new TextLabel();
        var counter = fixture.Engine.CreateObject("Balls");
        counter.Attach(label);
        counter.Attach<BallCounterUI>();
        fixture.Host.Run(2);
        string shown = label.Text;
        var context = GameManagerBase.Instance!.Context!;

        context.AddToInt(TowerContextIds.Balls, -1);
        string changed = label.Text;
        fixture.Engine.DestroyImmediate(counter);
        context.AddToInt(TowerContextIds.Balls, -1);

        Assert.Equal("12", shown);
        Assert.Equal("11", changed);
        Assert.Equal("11", label.Text);
    }

    [Fact]
    public void Manager_EntersTheMenuTwiceAtStart_TheSecondTimeLeavingItFirst()
    {
        var fixture = new TowerFixture();
        var journal = new List<string>();
        var menu = fixture.Manager.StatesManager!.GetState(ReservedStatesIndexes.Menu)!;
        menu.RegisterStateEnterEvent(TemplateFixtures.Writes(journal, "enter"), 0);
        menu.RegisterStateExitEvent(TemplateFixtures.Writes(journal, "exit"), 0);

        fixture.Host.Run(3);

        Assert.Equal(["enter", "exit", "enter"], journal);
        Assert.Equal("menu", fixture.Manager.CurrentGameState!.Name);
    }

    [Fact]
    public void Countdown_SwitchesTheStateAfterItsDelay_CountingAgainFromARestart_AndNotOnceStopped()
    {
        var fixture = new TowerFixture();
        fixture.Host.Run(3);
        var countdown = fixture.Engine.CreateObject("Countdown").Attach<GameStateCountdown>();
        countdown.stateIndex = (int)ReservedStatesIndexes.Lose;
        string State() => fixture.Manager.CurrentGameState!.Name;

        countdown.StartCountdown();
        string atStart = State();
        fixture.Host.Run(120);
        countdown.StartCountdown();
        fixture.Host.Run(150);
        (string State, bool Running) afterFourAndAHalfSeconds = (State(), countdown.Running);
        fixture.Host.Run(40);
        string afterTheRestartsDelay = State();
        fixture.Manager.SetGameState(ReservedStatesIndexes.InGame);
        countdown.StartCountdown();
        fixture.Host.Run(60);
        countdown.StopCountdown();
        fixture.Host.Run(240);

        Assert.Equal("menu", atStart);
        Assert.Equal(("menu", true), afterFourAndAHalfSeconds);
        Assert.Equal("lose", afterTheRestartsDelay);
        Assert.Equal("ingame", State());
        Assert.False(countdown.Running);
    }

    [Fact]
    public void ProgressBar_EasesToEachCompletion_InHalfASecond_StartingAgainFromWhereItIs()
    {
        var fixture = new TowerFixture();
        fixture.Host.FrameTime = 0.05f;
        var slider = new Slider();
        var bar = fixture.Engine.CreateObject("Progress");
        bar.Attach(slider);
        bar.Attach<ProgressSlider>();
        fixture.Host.Run(2);
        var context = GameManagerBase.Instance!.Context!;

        context.SetValue(TowerContextIds.Completion, 0.8f);
        fixture.Host.Run(5);
        float midway = slider.NormalizedValue;
        context.SetValue(TowerContextIds.Completion, 0.2f);
        fixture.Host.Run(1);
        float restarted = slider.NormalizedValue;
        fixture.Host.Run(12);

        Assert.InRange(midway, 0.3f, 0.6f);
        Assert.InRange(restarted, midway - 0.1f, midway);
        Assert.Equal(0.2f, slider.NormalizedValue);
    }
}
