/*
 * Drives the editor through scripted gestures and then checks what it holds, shows and writes. A
 * test opens an EditorFixture on one level file, edits by drags and key presses, and mostly saves
 * with Ctrl+S before reading the file back, often through the game's own loader. Other tests start
 * the bot's trial with T or the game with P, and check that the editor carries on afterwards.
 * Those runs create further engines that share process-wide state, so the class belongs to a
 * collection that runs one test at a time.
 */
using System.Numerics;
using Whirlaxe.Authoring;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Editor.Tests;

/// <summary>The editor headless, driven by the pointer and keys as a designer drives it, checked on the files it writes.</summary>
[Collection("Static state")]
public class LevelEditorTests
{
    private const string Level2 = "templates/levels/level02.json";

    [Fact]
    public void DraggedTarget_Saved_LoadsMoved_WithItsStageListsCurrent()
    {
        using var f = new EditorFixture(Level2);
        // The first line as shipped, kept to show that saving writes the same opening again.
        string header = f.FileText(Level2).Split('\n')[0];

        f.Drag("Stage 1/Target 2", new Vector3(0.6f, 0f, 6.4f));
        // The drag leaves its item selected, and this call acts on the selection. Stages count
        // from 0, so 1 means Stage 2, where the item joins three targets and takes the name Target
        // 4.
        f.Editor.MoveSelectedToStage(1);
        f.Press(Key.S, control: true);

        Assert.False(f.Editor.Unsaved);
        Assert.StartsWith(header, f.FileText(Level2));
        // Built by the content library and not taken from the editor's document, so the asserts
        // below test the saved file itself.
        var level = new ContentLibrary(f.Content).LoadTemplate(Level2).Build();
        var moved = level.Transform.Children.Single(c => c.SceneObject.Name == "Stage 2").Children.Single(c => c.SceneObject.Name == "Target 4");
        // Snapped to the half-unit grid.
        Assert.Equal(new Vector3(0.5f, 0f, 6.5f), moved.LocalPosition);
        var stages = level.FindAllBelow<Sublevel>(includeInactive: true);
        // The targets left behind keep their names, so Stage 1 goes from Target 1 to Target 3 with
        // no renumbering.
        Assert.Equal(new[] { "Target 1", "Target 3" }, stages[0].targets.Select(t => t.SceneObject.Name));
        Assert.Equal(new[] { "Target 1", "Target 2", "Target 3", "Target 4" }, stages[1].targets.Select(t => t.SceneObject.Name));
        Assert.True(new LevelTemplateRefresh(f.Content).Check().IsClean);
    }

    /// <summary>
    /// The number is padded to two digits: 1 gives level01.json and 10 gives level10.json.
    /// </summary>
    public static TheoryData<string> ShippedLevels => new(Enumerable.Range(1, 10).Select(n => $"templates/levels/level{n:00}.json"));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ShippedLevel_ReadAndWrittenUnchanged_IsTheSameText(string file)
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        string text = File.ReadAllText(Path.Combine(content, file));

        // Whole texts are compared, so even a change of spacing or member order made by reading
        // and writing would fail.
        Assert.Equal(text, LevelDocument.Read(text, PaletteEntry.Find(content)).Text);
    }

    [Fact]
    public void UndoAndRedo_OfEveryKindOfChange_RestoreTheTextExactly()
    {
        using var f = new EditorFixture(Level2);
        // Holds the opening text and then the text after each change: seven changes make eight
        // entries.
        var texts = new List<string> { f.Editor.Text };
        // The changes run in this order on one document, each starting from what the one before
        // left. The Q press, for instance, comes while the dragged target is still selected.
        var changes = new Action[]
        {
            () => f.Drag("Stage 1/Target 1", new Vector3(2f, 0f, 3f)),
            () => f.Press(Key.Q),
            () => f.Editor.Add(f.Editor.Palette.First(p => p.Kind == ItemKind.Boss)),
            () => f.Editor.ChangeSeeds(1),
            () => f.Editor.AddStage(),
            () => f.Editor.MoveStage(-1),
            () => { f.Editor.Select("Stage 1/Target 3"); f.Press(Key.Delete); },
        };
        foreach (var change in changes)
        {
            change();
            // A change that did nothing would add an entry with no undo step behind it, and the
            // walk back would no longer match the list.
            Assert.NotEqual(texts[^1], f.Editor.Text);
            texts.Add(f.Editor.Text);
        }

        // The last entry is the text now shown, so the walk starts one before it: seven undos go
        // from entry 6 down to entry 0, and seven redos climb back to entry 7.
        for (int i = texts.Count - 2; i >= 0; i--)
        {
            f.Press(Key.Z, control: true);
            Assert.Equal(texts[i], f.Editor.Text);
        }
        for (int i = 1; i < texts.Count; i++)
        {
            f.Press(Key.Y, control: true);
            Assert.Equal(texts[i], f.Editor.Text);
        }
        // The level's two stages and the one that AddStage made, back again after the last redo.
        Assert.Equal(3, f.Editor.Document.Stages.Count);
        Assert.Null(f.Editor.Problem);
    }

    [Fact]
    public void NewLevel_Saved_JoinsTheMenusLevels_Once()
    {
        // The shipped content has no such file, so the editor starts a new level, which counts as
        // unsaved from the outset.
        const string file = "templates/levels/meadow_loop.json";
        using var f = new EditorFixture(file);
        Assert.True(f.Editor.Unsaved);

        f.Press(Key.S, control: true);
        // An edit between the two saves gives the second one something to write; it must not list
        // the level again.
        f.Drag("Stage 1/Target 1", new Vector3(1.5f, 0f, 5f));
        f.Press(Key.S, control: true);

        Assert.Equal(new[] { "scenes/main.json" }, LevelCatalogue.ScenesListing(f.Content, file));
        var library = new ContentLibrary(f.Content);
        // A separate engine loads the menu scene from the saved content, with its own data
        // directory, to see the level list as the game sees it.
        var engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, DataDirectory = Path.Combine(f.Content, "..", "menu-data") });
        library.RegisterScenes(engine);
        engine.Scenes.Load("main");
        var levels = engine.FindFirst<MenuManager>(includeInactive: true)!.levels;
        // Ten shipped levels and the new one, which comes last; a listing repeated by the second
        // save would make twelve.
        Assert.Equal(11, levels.Count);
        Assert.Equal("meadow_loop", levels[^1].Build().Name);
        Assert.True(new LevelTemplateRefresh(f.Content).Check().IsClean);
    }

    [Fact]
    public void Bot_ClearsALevelSavedByTheEditor_AndTheEditorGoesOnAfterTheTest()
    {
        const string file = "templates/levels/tested.json";
        using var f = new EditorFixture(file);
        f.Drag("Stage 2/Target 1", new Vector3(2.5f, 0f, 2.5f));

        f.Press(Key.T);
        // T starts the trial and FinishTest returns its outcome; the frame after it lets the
        // editor put the result in its status line.
        var result = f.Editor.FinishTest();
        f.Frame();
        Assert.NotNull(result);
        Assert.True(result.Cleared, result.Message);
        Assert.Contains($"Cleared in {result.Throws} throws", f.Editor.StatusShown);
        f.Press(Key.S, control: true);

        // The save that follows a cleared test writes the bot's number of throws as the level's
        // par.
        Assert.Equal(result.Throws, LevelDocument.Read(f.FileText(file), f.Editor.Palette).Par);
        // A fresh trial on the saved file, with its own data directory, must need the same number
        // of throws, so the par can be reproduced.
        var again = new BotTrial(f.Content, file, Path.Combine(f.Content, "..", "bot-data")).PlayToEnd();
        Assert.True(again.Cleared, again.Message);
        Assert.Equal(result.Throws, again.Throws);

        // The Test's engine had the process's design state; the editor's is its own again.
        f.Frame();
        // The process has one current engine; if the trial's engine stayed there, the editor's
        // later frames would run against the wrong design state.
        Assert.Same(f.Engine, ProcessWide.Engine);
        f.Drag("Stage 1/Target 1", new Vector3(-1f, 0f, 4f));
        Assert.Equal(new Vector3(-1f, 0f, 4f), f.Editor.Document.Find("Stage 1/Target 1")!.Position);
        Assert.True(f.Editor.Unsaved);
    }

    [Fact]
    public void Stage_NoThrowCanClear_IsReportedAtOnce_AndByTheTest()
    {
        using var f = new EditorFixture(Level2);
        // Every stage starts out clearable, so the verdict further down can only come from the
        // drag.
        Assert.All(f.Editor.Fans, fan => Assert.True(fan.Clearable, fan.Verdict));

        f.Drag("Stage 2/Target 2", new Vector3(-13f, 0f, 14f));

        Assert.False(f.Editor.Fans[1].Clearable);
        Assert.True(f.Editor.Fans[0].Clearable);
        // Dragging a target of Stage 2 also makes that stage the current one; the index counts
        // from 0.
        Assert.Equal(1, f.Editor.Stage);
        Assert.Contains("Stage 2 cannot be cleared: no throw reaches Target 2", f.Editor.StatusShown);
        f.Press(Key.T);
        var result = f.Editor.FinishTest()!;
        Assert.False(result.Cleared);
        // FailedStage counts from 0 while the status text counts from 1, so index 1 is reported as
        // Stage 2.
        Assert.Equal(1, result.FailedStage);
        f.Frame();
        Assert.Contains("Could not clear Stage 2", f.Editor.StatusShown);
    }

    [Fact]
    public void Play_OpensTheEditedLevelInTheGame_ThePointerPlaysIt_AndEscComesBackToTheEditor()
    {
        using var f = new EditorFixture(Level2);
        f.Drag("Stage 1/Target 1", new Vector3(2f, 0f, 3f));

        f.Press(Key.P);
        var game = f.Editor.PlayEngine;
        Assert.NotNull(game);
        var menu = game.FindFirst<MenuManager>(includeInactive: true)!;
        // The test has not pressed Ctrl+S, yet the game holds the target at its new place: Play
        // takes the level as edited.
        Assert.Equal(new Vector3(2f, 0f, 3f), menu.spawnedLevel!.Transform.Children.Single(c => c.SceneObject.Name == "Stage 1")
            .Children.Single(c => c.SceneObject.Name == "Target 1").LocalPosition);
        // A press on the game's screen starts the level, as it does in the game.
        for (int i = 0; i < 30; i++)
            f.Frame();
        // The script belongs to the editor's engine, although the game runs on its own; the
        // pointer has to be passed on to the game for the press to count.
        var input = f.Engine.Input.Script;
        input.PressPointer(new Vector2(640f, 300f));
        f.Frame();
        input.MovePointer(new Vector2(700f, 300f));
        f.Frame();
        input.ReleasePointer();
        for (int i = 0; i < 10; i++)
            f.Frame();
        // Press, move and release each had a frame of their own, and ten more frames let the level
        // start.
        Assert.True(game.FindFirst<Whirlaxe.Game.Player.PlayerController>()!.GamePlaying);

        f.Press(Key.Escape);

        Assert.Null(f.Editor.PlayEngine);
        // Esc ends only the play session: the game's clock is not left paused, and the editor does
        // not take the same key as a wish to quit.
        Assert.False(game.Time.Paused);
        Assert.False(f.Editor.QuitChosen);
        Assert.Same(f.Engine, ProcessWide.Engine);
        f.Drag("Stage 1/Target 1", new Vector3(-2f, 0f, 3f));
        Assert.Equal(new Vector3(-2f, 0f, 3f), f.Editor.Document.Find("Stage 1/Target 1")!.Position);
    }

    [Fact]
    public void Quitting_WithUnsavedChanges_AsksFirst_AndKeepEditing_KeepsThem()
    {
        using var f = new EditorFixture(Level2);
        // With nothing changed there is nothing to lose, so Esc quits without a question.
        f.Press(Key.Escape);
        Assert.True(f.Editor.QuitChosen);

        using var g = new EditorFixture(Level2);
        g.Drag("Stage 1/Target 1", new Vector3(2f, 0f, 3f));
        g.Press(Key.Escape);
        Assert.False(g.Editor.QuitChosen);
        Assert.True(g.Editor.QuitQuestion.SceneObject.IsOnInTree);
        // Esc answers the question as its cancel button: the editing goes on.
        g.Press(Key.Escape);
        Assert.False(g.Editor.QuitQuestion.SceneObject.IsOnInTree);
        Assert.False(g.Editor.QuitChosen);
        Assert.True(g.Editor.Unsaved);
    }

    /// <summary>
    /// Each case pairs a file text with a word the refusal must contain. The texts are JSON that
    /// stops inside an array, a member the component does not know, and a child template absent
    /// from the content.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{\"name\": \"Broken\", \"components\": [", "" },
        { "{\"name\": \"Broken\", \"components\": [{\"$type\": \"LevelManager\", \"subLevelz\": []}]}", "subLevelz" },
        { "{\"name\": \"Broken\", \"children\": [{\"template\": \"templates/targets/missing.json\"}], \"components\": [{\"$type\": \"LevelManager\"}]}", "missing.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFile_IsRefused_WithItsError_AndLeftUntouched(string text, string named)
    {
        const string file = "templates/levels/broken.json";
        using var f = new EditorFixture(file, content => File.WriteAllText(Path.Combine(content, file), text));
        var menu = f.FileText("scenes/main.json");

        f.Press(Key.S, control: true);
        // Saving is tried before and after an edit, since a change made after the refusal must not
        // open a way to overwrite the file.
        f.Editor.Add(f.Editor.Palette[0]);
        f.Press(Key.S, control: true);

        Assert.NotNull(f.Editor.Refusal);
        Assert.Contains("broken.json", f.Editor.Refusal);
        Assert.Contains(named, f.Editor.Refusal);
        Assert.Equal(text, f.FileText(file));
        // The level must not join the menu's list either, and the check after this one makes sure
        // no temporary file from a begun save stays behind.
        Assert.Equal(menu, f.FileText("scenes/main.json"));
        Assert.False(File.Exists(Path.Combine(f.Content, file + ".writing-tmp")));
    }
}
