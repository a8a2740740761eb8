/*
 * Checks that ProgressionUI.SetBullet colours one bullet and leaves its neighbours alone, and that
 * an index outside the list changes nothing but logs a warning.
 */
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Tests.Levels;

[Collection("Static state")]
public class ProgressionUITests
{
    // Bullets as letters: C completed, W white; the middle one starts completed.
    [Theory]
    [InlineData(0, true, "CCW")]
    [InlineData(1, false, "WWW")]
    [InlineData(-1, true, "WCW")]
    [InlineData(3, true, "WCW")]
    public void SetBullet_ColoursThatBulletAlone_AndForABulletTheIndicatorLacksOnlyWarns(int index, bool completed, string bullets)
    {
        var level = new LevelScene(new[] { 1, 1, 1 });
        level.Progression.SetBullet(1, true);
        var log = level.Scene.Engine.Log;
        // Counted beforehand, so that only a warning from the call under test matters.
        int warnings = log.Entries.Count(e => e.Level == LogLevel.Warning);

        level.Progression.SetBullet(index, completed);

        // A colour that is neither of the two becomes '?' and fails the comparison.
        Assert.Equal(bullets, string.Concat(level.BulletColors.Select(c => c == LevelScene.Completed ? 'C' : c == Color.White ? 'W' : '?')));
        Assert.Equal(index is < 0 or >= 3, log.Entries.Count(e => e.Level == LogLevel.Warning) > warnings);
    }
}
