/*
 * Exercises ButtonHolding through a scripted pointer: a test calls Create to build one 100-pixel
 * button in the middle of a PointerPanel, then presses, moves or releases the pointer and runs
 * frames. Listeners on the down, up and click events write to a shared journal, so the order of
 * events can be checked beside the button's scale, its held state and whether its image takes
 * hits. xUnit makes a new instance for each case, so panel and journal start fresh.
 */
using System.Numerics;
using Whirlaxe.Game.SettingsUi;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.SettingsUi;

public sealed class ButtonHoldingTests
{
    /// <summary>
    /// The element reaches 50 pixels from the centre, so a point 200 to the right is clear of it.
    /// </summary>
    private static readonly Vector2 Off = PointerPanel.Centre + new Vector2(200f, 0f);

    private readonly PointerPanel _ui = new();
    private readonly List<string> _journal = new();
    private ButtonHolding _button = null!;
    private Image _image = null!;

    private float Scale => _button.Transform.LocalScale.X;

    [Theory]
    [InlineData(ScaleWay.Increase, 1.1f)]
    [InlineData(ScaleWay.Decrease, 1f / 1.1f)]
    public void PressAndRelease_GrowsOrShrinksToThePressGoal_ThenSpringsBack_RaisingDownUpAndClick(ScaleWay way, float pressed)
    {
        Create(b => PointerPanel.Set(b, "scaleWay", way));

        _ui.Press(PointerPanel.Centre);
        Assert.Equal(["down"], _journal);
        // Two frames of 0.02 s. For a goal of 1.1 the scale should now read 1 + 0.1 × 0.64 =
        // 1.064.
        _ui.Run(0.04f);
        // Ease-out quadratic, 0.4 of the way through the time: 1 - 0.6² = 0.64 of the way.
        Assert.Equal(1f + (pressed - 1f) * 0.64f, Scale, 4);
        _ui.Run(0.1f);
        Assert.Equal(pressed, Scale, 5);
        Assert.True(_button.IsDown);

        _ui.Release();
        Assert.Equal(["down", "up", "click"], _journal);
        _ui.Run(0.12f);
        Assert.Equal(1f, Scale, 5);
        Assert.False(_button.IsDown);
    }

    [Fact]
    public void SlidingOffTheElement_EndsTheHoldThere_AndTheLaterReleaseRaisesNothing()
    {
        Create();
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.2f);

        _ui.Move(Off);
        Assert.Equal(["down", "up"], _journal);
        Assert.False(_button.IsDown);

        _ui.Release();
        _ui.Run(0.2f);
        Assert.Equal(["down", "up"], _journal);
        Assert.Equal(1f, Scale, 5);
    }

    [Fact]
    public void ReleaseDuringThePressAnimation_SpringsBackFromThePartlyGrownScale()
    {
        Create();
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.04f);
        float partly = Scale;
        Assert.InRange(partly, 1.01f, 1.09f);

        _ui.Release();
        // The release frame itself leaves the scale where it was, about 1.064. A spring that began
        // from the full 1.1 would jump here.
        Assert.Equal(partly, Scale, 5);
        _ui.Run(0.02f);
        Assert.InRange(Scale, 1f, partly - 0.001f);
    }

    [Fact]
    public void SecondFingerWhileHeld_RaisesDownAgainWithoutRestartingTheAnimation_AndOneReleaseEndsTheHold()
    {
        Create();
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.2f);

        // The second finger lands 10 pixels off the centre, still on the element. One frame later
        // the scale must still be 1.1, which an animation started over from rest could not have
        // reached.
        _ui.Host.Step(e => e.Input.Script.AddFinger(5, PointerPanel.Centre + new Vector2(10f, 10f)));
        Assert.Equal(["down", "down"], _journal);
        Assert.Equal(1.1f, Scale, 5);

        _ui.Release();
        Assert.Equal(["down", "down", "up", "click"], _journal);
        Assert.False(_button.IsDown);
    }

    /// <summary>
    /// The limit is exclusive: 50 pixels keep the hold and 51 end it. At 51 the pointer has also
    /// left the element, yet the journal gains no "up", unlike in the test that slides off outside
    /// a scroll view.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(51f, false)]
    public void InAScrollView_ADragOfMoreThanFiftyPixelsGivesUpTheHoldQuietly(float drag, bool stillHeld)
    {
        Create(b => PointerPanel.Set(b, "onScrollRect", true));
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.2f);

        _ui.Move(PointerPanel.Centre + new Vector2(0f, drag));
        _ui.Run(0.2f);

        Assert.Equal(stillHeld, _button.IsDown);
        Assert.Equal(stillHeld, _image.TakesHits);
        Assert.Equal(stillHeld ? 1.1f : 1f, Scale, 5);
        Assert.Equal(["down"], _journal);
    }

    [Fact]
    public void BlockingAfterRelease_RefusesPointerHitsForTheDelayOfGameTime()
    {
        Create(b => PointerPanel.Set(b, "blockRaycastingAfterClick", true));
        _ui.Engine.Time.TimeScale = 0.5f;
        _ui.Press(PointerPanel.Centre);
        _ui.Release();
        Assert.False(_image.TakesHits);

        // One second of game time is two seconds of frames at half speed.
        _ui.Run(1.9f);
        Assert.False(_image.TakesHits);
        // A press during the block must not reach the button, so the journal stays as the first
        // click left it.
        _ui.Press(PointerPanel.Centre);
        Assert.Equal(["down", "up", "click"], _journal);

        _ui.Release();
        _ui.Run(0.2f);
        Assert.True(_image.TakesHits);
    }

    [Fact]
    public void DisablingWhileHeld_PutsTheRestScaleBackAtOnce_AndTheNextPressStartsAFreshHold()
    {
        Create();
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.04f);

        _button.Enabled = false;
        // No frame runs between disabling and this check, so the scale has to be put back by the
        // disabling itself and not by an animation.
        Assert.Equal(1f, Scale);
        _ui.Release();
        _button.Enabled = true;

        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.2f);
        Assert.True(_button.IsDown);
        Assert.Equal(1.1f, Scale, 5);
        Assert.Equal(["down", "down"], _journal);
    }

    [Fact]
    public void OverrideTarget_AnimatesTheTarget_AndFallsBackToItsOwnTransformOnceTheTargetIsGone()
    {
        var icon = new SceneObject("Icon");
        Create(b =>
        {
            PointerPanel.Set(b, "overrideTarget", true);
            PointerPanel.Set(b, "target", icon.Transform);
        }, child: icon);
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.2f);
        Assert.Equal((1.1f, 1f), (icon.Transform.LocalScale.X, Scale));
        _ui.Release();
        _ui.Run(0.2f);

        _ui.Engine.Destroy(icon);
        _ui.Press(PointerPanel.Centre);
        _ui.Run(0.2f);
        Assert.Equal(1.1f, Scale, 5);
    }

    /// <summary>
    /// The configure action sets authored fields while the object is still outside the engine, and
    /// the listeners are added then too, so both are in place before the first frame runs. The
    /// object joins the canvas last.
    /// </summary>
    private void Create(Action<ButtonHolding>? configure = null, SceneObject? child = null)
    {
        var obj = PointerPanel.Element("Hold", new Vector2(100f, 100f));
        _button = obj.Attach<ButtonHolding>();
        configure?.Invoke(_button);
        child?.Transform.SetParent(obj.Transform);
        _button.OnDownEvent.AddListener(() => _journal.Add("down"));
        _button.OnUpEvent.AddListener(() => _journal.Add("up"));
        _button.OnClickEvent.AddListener(() => _journal.Add("click"));
        _image = _ui.Add<Image>(obj);
    }
}
