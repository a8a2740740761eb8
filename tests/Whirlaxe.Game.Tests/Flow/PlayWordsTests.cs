/*
 * Checks that PlayWords.Clear hides both the combo label and a stage's congratulation by scale,
 * and that a pop-in still pending at that moment doesn't bring either back during the steps that
 * follow.
 */
using System.Numerics;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Tests.Levels;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Tests.Flow;

[Collection("Static state")]
public class PlayWordsTests
{
    [Fact]
    public void Clear_TakesTheComboLabelAndTheStagesWordOffTheScreen_AndNeitherComesBack()
    {
        var level = new LevelScene(new[] { 1, 1 });
        var words = new SceneObject("Play");
        var playWords = words.Attach<PlayWords>();
        playWords.comboManager = level.Scene.ComboHolder;
        level.Scene.Engine.Add(words);
        level.Scene.Step(60);
        level.Clear(0);
        level.Scene.Step(10);
        var combo = level.Scene.Combo.comboText!.Transform;
        var word = level.Stages[0].congratsText!.Transform;
        // Read before Clear, because the transform is live and would show zero afterwards.
        bool comboShown = combo.LocalScale.X > 0f;

        // The word is still waiting to pop in.
        playWords.Clear();
        level.Scene.Step(30);

        Assert.True(comboShown);
        Assert.Equal(Vector3.Zero, combo.LocalScale);
        Assert.Equal(Vector3.Zero, word.LocalScale);
    }
}
