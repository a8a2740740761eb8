/*
 * Works the main scene's reset question by clicks, by taps at chosen points and by keys alone.
 * Each test stores a LevelId of 3 before Load, so the scene opens with progress and a cancel,
 * which keeps the 3, can be told from a wipe. The helpers Shown and Centre find objects by name
 * among those switched on in the scene.
 */
using System.Numerics;
using Whirlaxe.Game.Tests.Flow;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.SettingsUi;

/// <summary>The menu's Reset control: it asks first, and only its confirmation wipes the progress.</summary>
[Collection("Static state")]
public sealed class ResetProgressTests : IDisposable
{
    private readonly MainScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Reset_AsksFirst_CancelKeepsTheProgress_ConfirmStartsFromLevelOne()
    {
        _scene.Preferences.SetInt("LevelId", 3);
        _scene.Load();

        _scene.Click("Reset Button");
        Assert.True(Shown("Reset Confirm"), "the confirmation should be shown");
        _scene.Click("Cancel Reset");
        Assert.False(Shown("Reset Confirm"), "cancel should close the confirmation");
        Assert.Equal(3, _scene.Preferences.GetInt("LevelId"));

        _scene.Click("Reset Button");
        _scene.Click("Confirm Reset");
        // The reload happens at the end of the frame; the new scene enters the menu on its first.
        _scene.Host.Run(2);

        // The first load and the reload that confirming brings about.
        Assert.Equal(2, _scene.Engine.Scenes.LoadCount);
        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal("Level 1", _scene.MenuScreen.levelIdText!.Text);
        Assert.False(Shown("Reset Confirm"), "the reloaded menu should not ask again");
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    public enum PressAt { Panel, Backdrop, HapticButton, LevelButton }

    [Theory]
    [InlineData(PressAt.Panel, true)]
    [InlineData(PressAt.Backdrop, false)]
    [InlineData(PressAt.HapticButton, false)]
    [InlineData(PressAt.LevelButton, false)]
    public void ConfirmationOverEveryInterface_TakesEveryPress_ItsBackdropCancelling(PressAt where, bool stillAsking)
    {
        _scene.Preferences.SetInt("LevelId", 3);
        _scene.Load();
        // The points are worked out while the plain menu is up, before the question covers it. A
        // tap there afterwards tests whether the question lets presses through to what lies
        // beneath.
        var at = where switch
        {
            PressAt.Panel => MainScene.OpenScreen,
            PressAt.Backdrop => new Vector2(40f, 40f),
            PressAt.HapticButton => Centre("Haptic Button"),
            _ => Centre("Level Backing"),
        };
        _scene.Click("Reset Button");

        _scene.Tap(at);

        // An unchanged state means no level was started, and a haptic setting still at 1 means the
        // button under the question was not pressed.
        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal(stillAsking, Shown("Reset Confirm"));
        Assert.Equal(1, _scene.Preferences.GetInt("haptic"));
        Assert.Equal(3, _scene.Preferences.GetInt("LevelId"));
    }

    [Fact]
    public void Keys_OpenTheQuestionOnCancel_StayInIt_AndEscapeCancelsBackToReset()
    {
        _scene.Preferences.SetInt("LevelId", 3);
        _scene.Load();
        _scene.Keys(Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("Reset Button", _scene.Focused);

        _scene.Keys(Key.Enter);
        _scene.Host.Run(1);
        var inside = new List<string?> { _scene.Focused };
        for (int i = 0; i < 3; i++)
        {
            _scene.Keys(Key.Tab);
            inside.Add(_scene.Focused);
        }
        _scene.Keys(Key.Escape);
        _scene.Host.Run(1);

        // Focus opens on Cancel, so a second Enter would not wipe anything. Three Tabs over two
        // buttons show that it goes round inside the question.
        Assert.Equal(["Cancel Reset", "Confirm Reset", "Cancel Reset", "Confirm Reset"], inside);
        Assert.False(Shown("Reset Confirm"), "Esc should answer Cancel");
        Assert.Equal("Reset Button", _scene.Focused);
        Assert.Equal(3, _scene.Preferences.GetInt("LevelId"));
        // Enter on Reset and Esc answering Cancel account for the two sounds; moving the focus
        // with Tab adds none.
        Assert.Equal(2, _scene.Engine.Device.Audio.TimesPlayed("press"));

        _scene.Keys(Key.Enter);
        // The question opens on Cancel again, so one Tab reaches Confirm and Enter accepts it.
        // LevelId then reads 0, which the menu shows as Level 1.
        _scene.Keys(Key.Tab, Key.Enter);
        _scene.Host.Run(2);
        Assert.Equal(0, _scene.Preferences.GetInt("LevelId"));
        Assert.Equal("Level 1", _scene.MenuScreen.levelIdText!.Text);
    }

    /// <summary>
    /// Single throws unless exactly one switched-on object has the name, so an ambiguous or hidden
    /// target fails the test at once.
    /// </summary>
    private Vector2 Centre(string name) =>
        _scene.Engine.Objects.Single(o => o.Name == name && o.IsOnInTree).Find<Image>()!.ScreenRect.Center;

    /// <summary>
    /// An object that exists but is switched off, itself or through a parent, counts as not shown.
    /// </summary>
    private bool Shown(string name) => _scene.Engine.Objects.Any(o => o.Name == name && o.IsOnInTree);
}
