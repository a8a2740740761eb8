/*
 * Checks the parts that show or time the game's state: the ball label, the progress slider, the
 * delayed state switch and the manager's entry into the menu. Each test attaches the part to an
 * object in a TowerFixture, runs a few frames so that it starts listening, then changes the shared
 * context or the state and reads the result. The tower itself is not built, so the tests set
 * context values directly.
 */
using Whirlaxe.Game.Template.States;
using Whirlaxe.Game.Template.Tower;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Template.Tower;

/// <summary>
/// The context is reached through the static GameManagerBase.Instance, so tests that replace that
/// manager must not run side by side.
/// </summary>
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

        // The label is read without running a frame, so the counter has to update from the change
        // itself.
        context.AddToInt(TowerContextIds.Balls, -1);
        string changed = label.Text;
        fixture.Engine.DestroyImmediate(counter);
        // Brings the count to 10 with the counter gone; the label must stay at 11, which shows
        // that the counter stopped listening.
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
        // The events are registered before the first frame, so the journal catches the first entry
        // as well.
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
        // Restarts two seconds in. At the next check 4.5 seconds have passed since the first start
        // but 2.5 since this one, so a countdown that kept its first start would already have
        // switched. The 40 frames after that complete the delay.
        countdown.StartCountdown();
        fixture.Host.Run(150);
        (string State, bool Running) afterFourAndAHalfSeconds = (State(), countdown.Running);
        fixture.Host.Run(40);
        string afterTheRestartsDelay = State();
        fixture.Manager.SetGameState(ReservedStatesIndexes.InGame);
        countdown.StartCountdown();
        fixture.Host.Run(60);
        // Stops after one second; the 240 frames that follow outlast the delay, so a countdown
        // still alive would show as "lose".
        countdown.StopCountdown();
        fixture.Host.Run(240);

        Assert.Equal("menu", atStart);
        Assert.Equal(("menu", true), afterFourAndAHalfSeconds);
        Assert.Equal("lose", afterTheRestartsDelay);
        Assert.Equal("ingame", State());
        Assert.False(countdown.Running);
    }

    [Fact]
    public void ProgressBar_EasesFromWhereItStandsToEachCompletion_InHalfASecondOfGameTime_StartingAgainFromWhereItIs()
    {
        // At half speed half a second of game time is twenty frames of a twentieth of a second.
        var fixture = new TowerFixture();
        fixture.Host.FrameTime = 0.05f;
        fixture.Engine.Time.TimeScale = 0.5f;
        var slider = new Slider { NormalizedValue = 0.5f };
        var bar = fixture.Engine.CreateObject("Progress");
        bar.Attach(slider);
        bar.Attach<ProgressSlider>();
        // The bar starts at 0.5 and eases to the context's completion of 0. Each frame is 0.05 ×
        // 0.5 = 0.025 s of game time, so about half of the twenty frames have passed here and the
        // bar should be near 0.25.
        fixture.Host.Run(11);
        float towardZero = slider.NormalizedValue;
        fixture.Host.Run(11);
        float atZero = slider.NormalizedValue;
        var context = GameManagerBase.Instance!.Context!;

        context.SetValue(TowerContextIds.Completion, 0.8f);
        fixture.Host.Run(10);
        float midway = slider.NormalizedValue;
        // Changes the goal while the bar is still climbing, at about 0.4 on its way to 0.8.
        context.SetValue(TowerContextIds.Completion, 0.2f);
        var after = new List<float>();
        for (int frame = 0; frame < 24; frame++)
        {
            fixture.Host.Run(1);
            after.Add(slider.NormalizedValue);
        }

        Assert.InRange(towardZero, 0.15f, 0.35f);
        Assert.Equal(0f, atZero);
        Assert.InRange(midway, 0.3f, 0.5f);
        // The earlier animation is stopped: from the restart on the bar only falls, from where it stood to 0.2.
        Assert.All(after.Zip(after.Skip(1)), pair => Assert.True(pair.Second <= pair.First, $"{pair.Second} after {pair.First}"));
        Assert.InRange(after[0], 0.2f, midway);
        Assert.True(after[10] > 0.21f, $"half way through it stood at {after[10]}");
        Assert.Equal(0.2f, after[^1]);
    }

    [Fact]
    public void ProgressBar_GivenACompletionThatIsNoFloat_KeepsItsValue_AndSaysSoOnce()
    {
        var fixture = new TowerFixture();
        var slider = new Slider { NormalizedValue = 0f };
        var bar = fixture.Engine.CreateObject("Progress");
        bar.Attach(slider);
        bar.Attach<ProgressSlider>();
        fixture.Host.Run(2);
        var context = GameManagerBase.Instance!.Context!;

        // An int and then a string, neither of which is converted. The 40 frames outlast the half
        // second of easing, so any movement would show, and the single warning names the type of
        // the first value.
        context.SetValue(TowerContextIds.Completion, 1);
        context.SetValue(TowerContextIds.Completion, "0.5");
        fixture.Host.Run(40);

        Assert.Equal(0f, slider.NormalizedValue);
        var warning = Assert.Single(fixture.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Int32, not a float", warning.Message);
    }
}
