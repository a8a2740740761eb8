using System.Numerics;
using System.Text.Json;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Editor;

/// <summary>
/// The level editor: the level seen from above, its objects picked and dragged with the pointer,
/// turned with the wheel or Q/E, added from the palette and deleted with Del; stages as tabs; undo
/// and redo of every change; the fan of the selected stage's throws; the bot's Test; Save. Every
/// change is an edit of the template's text, so what is shown, tested and saved is what the game loads.
/// </summary>
public sealed partial class LevelEditor : Component
{
    /// <summary>Units of the snapping grid on the ground.</summary>
    public const float GridStep = 0.5f;

    private LevelWorkspace _workspace = null!;
    private IReadOnlyList<PaletteEntry> _palette = Array.Empty<PaletteEntry>();
    private LevelDocument _document = null!;
    private EditHistory _history = null!;
    private LevelView _view = null!;
    private string _savedText = "";
    private string? _testedText;
    private TrialResult? _tested;
    private BotTrial? _trial;
    private string? _refusal;

    /// <summary>The stage whose tab is chosen (0-based).</summary>
    public int Stage { get; private set; }

    /// <summary>The path of the selected object, or null.</summary>
    public string? Selected { get; private set; }

    /// <summary>Moves snap to the grid.</summary>
    public bool Snap { get; private set; } = true;

    /// <summary>The level's text as edited now.</summary>
    public string Text => _document.Text;

    /// <summary>The level now, as the editor shows it.</summary>
    public LevelDocument Document => _document;

    /// <summary>The changes since the last save (or since opening) are not saved.</summary>
    public bool Unsaved => _document.Text != _savedText;

    /// <summary>Why the level's file was refused when it was opened; nothing is written over it then.</summary>
    public string? Refusal => _refusal;

    /// <summary>The content error of the level as it is now, if it does not load.</summary>
    public string? Problem { get; private set; }

    /// <summary>What the editor says now: the last action's outcome, a stage's verdict, a content error.</summary>
    public string Status { get; private set; } = "";

    /// <summary>The fans of the stages, by stage.</summary>
    public IReadOnlyList<StageFan> Fans { get; private set; } = Array.Empty<StageFan>();

    /// <summary>The result of the last Test, once it has ended.</summary>
    public TrialResult? TestResult => _tested;

    /// <summary>True while the bot plays the level.</summary>
    public bool Testing => _trial is not null;

    /// <summary>The palette's templates.</summary>
    public IReadOnlyList<PaletteEntry> Palette => _palette;

    /// <summary>Opens the workspace's level (a new one starts from level 1) and shows it.</summary>
    public void Open(LevelWorkspace workspace)
    {
        _workspace = workspace;
        _palette = PaletteEntry.Find(workspace.SourceRoot);
        _view = new LevelView(Engine);
        BuildInterface();
        var (text, error) = workspace.Open();
        bool isNew = !workspace.Exists;
        try
        {
            _document = LevelDocument.Read(text, _palette);
        }
        catch (JsonException e)
        {
            error ??= $"{workspace.LevelFile}: {e.Message}";
            _document = LevelDocument.Read(File.ReadAllText(Path.Combine(workspace.SourceRoot, LevelWorkspace.FirstLevel)), _palette);
        }
        if (error is not null)
        {
            _refusal = error;
            Status = "Refused: " + error + "\nNothing will be written over this file.";
            _savedText = _document.Text;
            _history = new EditHistory(_document.Text);
            RefreshInterface();
            return;
        }
        if (isNew)
            _document.StartAsNew(Path.GetFileNameWithoutExtension(workspace.LevelFile));
        _savedText = isNew ? "" : _document.Text;
        _history = new EditHistory(_document.Text);
        Show();
        Status = isNew ? $"New level {workspace.LevelFile}, from a copy of level 1." : $"Editing {workspace.LevelFile}.";
        RefreshInterface();
    }

    /// <summary>Saves the level (Ctrl+S): its template written whole, its lists refreshed, a new level added to the menu. False when nothing was written.</summary>
    public bool Save()
    {
        if (_refusal is not null)
        {
            Say("Not saved: the file did not load when it was opened, and is left as it was.");
            return false;
        }
        if (_trial is not null)
            StopTest();
        // The par is the bot's count for the level as it is saved: a Test of an earlier state does not count.
        bool parTested = _tested is { Cleared: true } && _testedText == _document.Text;
        if (parTested)
            _document.SetPar(_tested!.Throws);
        var (text, _, error) = _workspace.Prepare(_document.Text);
        if (text is null)
        {
            Say("Not saved: " + error);
            return false;
        }
        var scenes = _workspace.Save(text);
        _history.Record(_document.Text);
        _savedText = _document.Text;
        Say($"Saved {_workspace.LevelFile}" + (scenes.Count > 0 ? $"; added to the menu's levels in {string.Join(", ", scenes)}" : "")
            + (parTested ? $", par {_tested!.Throws}." : _document.Par is { } par ? $"; par {par} kept (Test (T) before saving counts it again)." : "; no par yet: Test (T), then save."));
        return true;
    }

    /// <summary>Undoes the last change (Ctrl+Z).</summary>
    public void Undo()
    {
        if (_history.Undo() is { } text)
            Restore(text, "Undone.");
    }

    /// <summary>Redoes the last undone change (Ctrl+Y).</summary>
    public void Redo()
    {
        if (_history.Redo() is { } text)
            Restore(text, "Redone.");
    }

    /// <summary>Chooses the stage tab <paramref name="stage"/>.</summary>
    public void ChooseStage(int stage)
    {
        Stage = Math.Clamp(stage, 0, _document.Stages.Count - 1);
        ShowFan();
        RefreshInterface();
    }

    /// <summary>Selects the object at <paramref name="path"/> (null selects nothing).</summary>
    public void Select(string? path)
    {
        Selected = path is not null && _document.Find(path) is { } item ? path : null;
        if (Selected is not null && _document.Find(Selected) is { Stage: >= 0 } chosen && chosen.Stage != Stage)
            ChooseStage(chosen.Stage);
        _view.Select(Selected is null ? null : _document.Find(Selected)!.Position);
        RefreshInterface();
    }

    /// <summary>Moves the object on the ground, snapped to the grid when snapping is on.</summary>
    public void Move(string path, Vector3 position) => Change(d => d.Move(path, Snapped(position)), "Moved " + path + ".");

    /// <summary>Turns the selected object about the vertical.</summary>
    public void Rotate(float degrees)
    {
        if (Selected is { } path && _document.Find(path)?.Kind is not (ItemKind.Pivot or ItemKind.Spot or ItemKind.Landing or null))
            Change(d => d.Rotate(path, degrees), $"Turned {path}.");
    }

    /// <summary>Adds an object of the palette's <paramref name="entry"/> to the chosen stage, in front of the pivot, and selects it.</summary>
    public void Add(PaletteEntry entry)
    {
        var pivot = _document.Items().FirstOrDefault(i => i.Kind == ItemKind.Pivot)?.Position ?? Vector3.Zero;
        string? added = null;
        Change(d => added = d.Add(entry, Stage, Snapped(new Vector3(pivot.X, 0f, pivot.Z + 3f))), $"Added {entry.Label}.");
        Select(added);
    }

    /// <summary>Deletes the selected object (Del).</summary>
    public void DeleteSelected()
    {
        if (Selected is not { } path)
            return;
        bool deleted = false;
        Change(d => deleted = d.Delete(path), $"Deleted {path}.");
        if (deleted)
            Select(null);
        else
            Say("The pivot and the stages' spots stay; move them instead.");
    }

    public void AddStage()
    {
        int stage = 0;
        Change(d => stage = d.AddStage(), "Added a stage.");
        ChooseStage(stage);
    }

    public void RemoveStage()
    {
        bool removed = false;
        Change(d => removed = d.RemoveStage(Stage), $"Removed Stage {Stage + 1}.");
        if (!removed)
            Say("A level keeps at least one stage.");
        Select(null);
        ChooseStage(Stage);
    }

    public void MoveStage(int by)
    {
        bool moved = false;
        Change(d => moved = d.MoveStage(Stage, by), "Moved the stage.");
        if (moved)
            ChooseStage(Stage + by);
    }

    /// <summary>Moves the selected target (or boss) to the stage <paramref name="by"/> tabs away.</summary>
    public void MoveSelectedToStage(int by)
    {
        if (Selected is not { } path || _document.Find(path) is not { Kind: ItemKind.Target or ItemKind.Boss } item)
            return;
        int stage = item.Stage + by;
        if (stage < 0 || stage >= _document.Stages.Count)
            return;
        string? moved = null;
        Change(d => moved = d.MoveToStage(path, stage), $"Moved {path} to Stage {stage + 1}.");
        Select(moved);
    }

    /// <summary>Gives the selected boss one more seed (and the stage one more break to need), or one fewer.</summary>
    public void ChangeSeeds(int by)
    {
        if (Selected is not { } path || _document.Find(path) is not { Kind: ItemKind.Boss } boss)
            return;
        if (by > 0)
            Change(d => d.AddLanding(path), "Added a seed.");
        else if (_document.Landings(boss).LastOrDefault() is { } last)
            Change(d => d.Delete(last), "Removed a seed.");
    }

    /// <summary>Changes the breaks the chosen stage needs, when it has one target (a boss and what its seeds bring).</summary>
    public void ChangeBreaksNeeded(int by) =>
        Change(d => d.SetBreaksNeeded(Stage, d.BreaksNeeded(Stage) + by), $"Stage {Stage + 1} needs {_document.BreaksNeeded(Stage) + by} breaks.");

    public void ToggleSnap()
    {
        Snap = !Snap;
        Say(Snap ? "Snapping to the grid." : "Snapping is off.");
    }

    /// <summary>Starts the bot on the level as it is now (T); its result shows when it ends.</summary>
    public void StartTest()
    {
        if (!CanRun("test"))
            return;
        _trial = new BotTrial(_workspace.ScratchRoot, _workspace.LevelFile, _workspace.NewDataFolder());
        _testedText = _document.Text;
        _tested = null;
        Say("Testing: the bot plays the level…");
    }

    // The scratch copy holds the level as it is after every change; one that does not load is not run.
    private bool CanRun(string what)
    {
        string? problem = _refusal ?? Problem;
        if (problem is not null)
            Say($"Cannot {what}: {problem}");
        return problem is null;
    }

    /// <summary>Plays the running Test to its end at once (for tests and scripts).</summary>
    public TrialResult? FinishTest()
    {
        if (_trial is null)
            return _tested;
        _trial.PlayToEnd();
        EndTest();
        return _tested;
    }

    private void StopTest()
    {
        _trial = null;
        Say("Test stopped.");
    }

    private void EndTest()
    {
        _tested = _trial!.Result;
        _trial = null;
        if (_tested is { } result)
            Say(result.Cleared ? $"Cleared in {result.Throws} throws (par {result.Throws}; Save stores it)." : result.Message);
    }

    private void Change(Action<LevelDocument> edit, string said)
    {
        if (_refusal is not null)
        {
            Say("This file did not load; fix it by hand and open it again.");
            return;
        }
        string before = _document.Text;
        edit(_document);
        if (_document.Text == before)
            return;
        _history.Record(_document.Text);
        Show();
        if (Problem is null)
            Say(said);
    }

    private void Restore(string text, string said)
    {
        _document = LevelDocument.Read(text, _palette);
        if (Selected is not null && _document.Find(Selected) is null)
            Selected = null;
        Stage = Math.Clamp(Stage, 0, _document.Stages.Count - 1);
        Show();
        Select(Selected);
        Say(said);
    }

    // The level built again from its text, the fans stepped again, the interface brought up to date.
    private void Show()
    {
        var (_, library, error) = _workspace.Prepare(_document.Text);
        Problem = error;
        if (library is not null)
        {
            _view.Show(library, _workspace.LevelFile, _document);
            Fans = _view.Axe is { } axe
                ? Enumerable.Range(0, _document.Stages.Count).Select(s => ThrowFan.Compute(_document, s, axe, _view.MaxValue)).ToList()
                : Array.Empty<StageFan>();
        }
        else
        {
            Status = "This level does not load: " + error;
        }
        Stage = Math.Clamp(Stage, 0, _document.Stages.Count - 1);
        if (Selected is not null)
            _view.Select(_document.Find(Selected)?.Position);
        ShowFan();
        RefreshInterface();
    }

    private void ShowFan() => _view.ShowFan(
        Stage < Fans.Count ? Fans[Stage] : null,
        _document.StageTargets(Stage).Select(i => i.Position));

    private Vector3 Snapped(Vector3 position) =>
        Snap ? new Vector3(MathF.Round(position.X / GridStep) * GridStep, position.Y, MathF.Round(position.Z / GridStep) * GridStep) : position;

    private void Say(string text)
    {
        Status = text;
        RefreshInterface();
    }

    /// <summary>Steps a running Test for a slice of this frame.</summary>
    protected override void OnUpdate()
    {
        if (_playing)
        {
            PlayFrame();
            return;
        }
        if (_trial is not null && _trial.Play(TimeSpan.FromMilliseconds(12)))
            EndTest();
        else if (_trial is not null)
        {
            Status = $"Testing: Stage {_trial.Stage + 1}, {_trial.Throws} throws so far…";
            RefreshStatus();
        }
        HandleInput();
    }

    /// <summary>Lets go of the scratch copy.</summary>
    protected override void OnDestroyed() => _workspace?.Dispose();
}
