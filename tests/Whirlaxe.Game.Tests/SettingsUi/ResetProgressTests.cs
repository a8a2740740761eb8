/*
 * Walks the Reset dialog of the whole main scene through simulated clicks and taps. One test
 * stores level 3, cancels once and then confirms, checking the stored level, the number of scene
 * loads and the menu after the reload. The other presses beside the open dialog to see that the
 * menu beneath does not react.
 */
using Whirlaxe.Game.Tests.Flow;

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
        // The level must be stored before Load, and differ from 1, so that "Level 1" at the end
        // can come only from the wipe.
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

        // The first load and the reload make two.
        Assert.Equal(2, _scene.Engine.Scenes.LoadCount);
        Assert.Equal("menu", _scene.CurrentState);
        Assert.Equal("Level 1", _scene.MenuScreen.levelIdText!.Text);
        Assert.False(Shown("Reset Confirm"), "the reloaded menu should not ask again");
        Assert.Equal(0, _scene.Log.ErrorCount);
    }

    [Fact]
    public void ConfirmationOverTheMenu_TakesThePress_SoNoLevelStarts()
    {
        _scene.Load();
        _scene.Click("Reset Button");

        _scene.Tap(MainScene.OpenScreen);

        Assert.Equal("menu", _scene.CurrentState);
        Assert.True(Shown("Reset Confirm"), "a press beside the dialog should leave it open");
    }

    /// <summary>
    /// True when an object of that name is on together with its parents; a missing object counts as
    /// not shown.
    /// </summary>
    private bool Shown(string name) => _scene.Engine.Objects.Any(o => o.Name == name && o.IsOnInTree);
}
