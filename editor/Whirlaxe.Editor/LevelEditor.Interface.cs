/*
 * Lays out the editor's palette, actions, stage tabs, status line and quit dialog on one canvas
 * and keeps them in step with the level. Open runs BuildInterface before it reads the document,
 * which makes the lasting widgets and two empty holders, _tabs and _fields. RefreshInterface then
 * empties and refills those holders each time it runs, for instance from Say, Select or
 * ChooseStage. The stage and field buttons call editor methods, whose edits lead back to
 * RefreshInterface, so the widgets hold no level state of their own.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Editor;

public sealed partial class LevelEditor
{
    /// <summary>
    /// Taken from the right edge of the screen; the tabs and the status panel share the remaining
    /// Width - PanelWidth.
    /// </summary>
    internal const float PanelWidth = 300f;
    private const float Row = 30f;

    private Canvas _canvas = null!;
    private SceneObject _tabs = null!;
    private SceneObject _fields = null!;
    private TextLabel _status = null!;
    private TextLabel _title = null!;
    private Dialog _quitDialog = null!;
    /// <summary>
    /// The text last put in _status, kept so that RefreshStatus can skip setting an unchanged one.
    /// </summary>
    private string _shownStatus = "";

    /// <summary>The status line as the designer sees it: the last outcome and the chosen stage's verdict.</summary>
    public string StatusShown => _shownStatus;

    /// <summary>True once the designer chose to leave; the host ends the loop.</summary>
    public bool QuitChosen { get; private set; }

    /// <summary>The question asked before quitting with unsaved changes, while it is open.</summary>
    public Dialog QuitQuestion => _quitDialog;

    /// <summary>Quits, asking first when there are unsaved changes (Esc, or the window's close button).</summary>
    public void AskToQuit()
    {
        // A refused file takes no edits and Save writes nothing for it, so there is nothing to ask
        // about.
        if (!Unsaved || _refusal is not null)
        {
            Quit();
            return;
        }
        _quitDialog.SceneObject.Switch(true);
    }

    private void Quit()
    {
        QuitChosen = true;
        Engine.Quit();
    }

    private Transform Root => _canvas.Transform;

    /// <summary>
    /// StartPlay and PlayFrame also size the running game by this and Height.
    /// </summary>
    private float Width => Engine.Rendering.ScreenWidth;

    private float Height => Engine.Rendering.ScreenHeight;

    private void BuildInterface()
    {
        // Must come first: Root reads _canvas, and the panels below hang from Root.
        _canvas = EditorUi.Canvas(Engine, "Editor Interface", 0);
        var side = EditorUi.Panel(Engine, "Side", Root, new Vector2(Width - PanelWidth, 0f), new Vector2(PanelWidth, Height), EditorUi.PanelColor).Transform;
        _title = EditorUi.Label(Engine, "Title", side, new Vector2(12f, 8f), new Vector2(PanelWidth - 24f, Row), "", 18f);
        float y = 44f;
        EditorUi.Label(Engine, "Palette Title", side, new Vector2(12f, y), new Vector2(PanelWidth - 24f, Row), "Add to the chosen stage:", 15f);
        y += Row;
        float x = 12f;
        foreach (var entry in _palette)
        {
            var chosen = entry;
            EditorUi.Button(Engine, "Add " + entry.Label, side, new Vector2(x, y), new Vector2((PanelWidth - 36f) / 2f, Row - 4f), entry.Label, () => Add(chosen));
            x += (PanelWidth - 36f) / 2f + 12f;
            // Two columns: each button is (300 - 36) / 2 = 132 wide, so x goes 12, 156, 300, and
            // 300 is past 260, which wraps to the next row.
            if (x > PanelWidth - 40f)
            {
                x = 12f;
                y += Row;
            }
        }
        // An odd number of entries leaves the last row half filled, with x at 156; step past it so
        // the fields do not overlap it. After an even number the loop has already moved down.
        if (x > 12f)
            y += Row;
        _fields = EditorUi.Rect(Engine, "Fields", side, new Vector2(0f, y + 8f), new Vector2(PanelWidth, 300f)).SceneObject;
        float bottom = Height - 2 * Row - 8f;
        // Test does nothing while a trial runs, as the T key does; starting another would drop the
        // running one. Save is wrapped because it returns a bool and an Action returns nothing.
        var actions = new (string Text, Action Act)[]
        {
            ("Test (T)", () => { if (_trial is null) StartTest(); }), ("Play (P)", StartPlay), ("Save (Ctrl+S)", () => Save()),
            ("Undo", Undo), ("Redo", Redo), ("Grid (G)", ToggleSnap),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (text, act) = actions[i];
            // Three to a row: i = 4 (Redo) gives column 1, row 1, so x = 12 + 92 = 104 and y =
            // bottom + 30.
            EditorUi.Button(Engine, text, side, new Vector2(12f + (i % 3) * ((PanelWidth - 24f) / 3f), bottom + (i / 3) * Row), new Vector2((PanelWidth - 24f) / 3f - 6f, Row - 4f), text, act);
        }
        var statusPanel = EditorUi.Panel(Engine, "Status Panel", Root, new Vector2(0f, Height - 3 * Row), new Vector2(Width - PanelWidth, 3 * Row), EditorUi.PanelColor).Transform;
        _status = EditorUi.Label(Engine, "Status", statusPanel, new Vector2(10f, 0f), new Vector2(Width - PanelWidth - 20f, 3 * Row), "", 15f);
        _tabs = EditorUi.Rect(Engine, "Stage Tabs", Root, Vector2.Zero, new Vector2(Width - PanelWidth, Row + 8f)).SceneObject;
        BuildQuitQuestion();
    }

    private void BuildQuitQuestion()
    {
        var backdrop = EditorUi.Fill(Engine, "Quit Question", Root).SceneObject;
        backdrop.Attach<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        _quitDialog = backdrop.Attach<Dialog>();
        var size = new Vector2(420f, 150f);
        var panel = EditorUi.Panel(Engine, "Panel", backdrop.Transform, new Vector2((Width - size.X) / 2f, (Height - size.Y) / 2f), size, EditorUi.PanelColor).Transform;
        EditorUi.Label(Engine, "Question", panel, new Vector2(16f, 12f), new Vector2(size.X - 32f, 60f), "The level has unsaved changes.\nQuit without saving them?", 17f);
        EditorUi.Button(Engine, "Save and quit", panel, new Vector2(16f, 100f), new Vector2(124f, Row), "Save and quit", () =>
        {
            // The dialog closes whether or not the save succeeds. If Save returns false the editor
            // stays open, with the reason in the status line.
            _quitDialog.SceneObject.Switch(false);
            if (Save())
                Quit();
        });
        EditorUi.Button(Engine, "Quit", panel, new Vector2(148f, 100f), new Vector2(124f, Row), "Quit", () =>
        {
            _quitDialog.SceneObject.Switch(false);
            Quit();
        });
        _quitDialog.CancelButton = EditorUi.Button(Engine, "Cancel", panel, new Vector2(280f, 100f), new Vector2(124f, Row), "Keep editing", () => _quitDialog.SceneObject.Switch(false));
        // Built once and kept switched off; AskToQuit switches it on and each of its buttons
        // switches it off again.
        backdrop.Switch(false);
    }

    // The stage tabs and the selected object's fields, built again after each change.
    private void RefreshInterface()
    {
        // Say can get here before Open has read a document, for example from the G key. Once
        // _document is set, BuildInterface has run and the widgets below exist.
        if (_document is null)
            return;
        _title.Text = _workspace.LevelFile + (Unsaved ? " *" : "");
        Clear(_tabs.Transform);
        float x = 8f;
        var stages = _document.Stages;
        for (int s = 0; s < stages.Count; s++)
        {
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // tab would pass the final count, which ChooseStage clamps to the last stage.
            int stage = s;
            // Fans can be shorter than the stage list, being empty for a refused file or a view
            // without an axe, so the ✕ marks a stage with no computed fan as well as one that is
            // not clearable.
            bool clear = s < Fans.Count && Fans[s].Clearable;
            var tab = EditorUi.Button(Engine, "Tab " + (s + 1), _tabs.Transform, new Vector2(x, 6f), new Vector2(92f, Row - 2f), $"Stage {s + 1}{(clear ? "" : " ✕")}", () => ChooseStage(stage));
            if (s == Stage)
                tab.Find<Image>()!.Color = EditorUi.ChosenColor;
            x += 98f;
        }
        foreach (var (text, act) in new (string, Action)[] { ("+", AddStage), ("−", RemoveStage), ("◀", () => MoveStage(-1)), ("▶", () => MoveStage(1)) })
        {
            EditorUi.Button(Engine, "Stage " + text, _tabs.Transform, new Vector2(x, 6f), new Vector2(34f, Row - 2f), text, act);
            x += 40f;
        }
        BuildFields();
        RefreshStatus();
    }

    private void BuildFields()
    {
        var at = _fields.Transform;
        Clear(at);
        float y = 0f;
        // Line and Stepper both write at the shared y and move it down one row, so the order of
        // the calls below is the order on screen.
        void Line(string text) { EditorUi.Label(Engine, "Field", at, new Vector2(12f, y), new Vector2(PanelWidth - 24f, Row), text, 15f); y += Row; }
        void Stepper(string text, Action down, Action up)
        {
            EditorUi.Label(Engine, "Field", at, new Vector2(12f, y), new Vector2(PanelWidth - 110f, Row), text, 15f);
            EditorUi.Button(Engine, text + " −", at, new Vector2(PanelWidth - 92f, y + 2f), new Vector2(36f, Row - 4f), "−", down);
            EditorUi.Button(Engine, text + " +", at, new Vector2(PanelWidth - 50f, y + 2f), new Vector2(36f, Row - 4f), "+", up);
            y += Row;
        }
        Line($"Stage {Stage + 1}");
        var targets = _document.StageTargets(Stage).Count();
        // Only a stage with exactly one target has an adjustable count; with 3 targets the row
        // just reads 3, and with none it reads 0.
        if (targets == 1)
            Stepper($"Breaks needed: {_document.BreaksNeeded(Stage)}", () => ChangeBreaksNeeded(-1), () => ChangeBreaksNeeded(1));
        else
            Line($"Breaks needed: {targets} (one per target)");
        y += 8f;
        // The selection is a path, looked up afresh here because an edit may have removed or
        // renamed the object; a path that finds nothing shows the hint instead.
        if (Selected is null || _document.Find(Selected) is not { } item)
        {
            Line("Nothing selected: click an object.");
            Line(Snap ? $"Grid: {GridStep} units (G turns it off)" : "Grid: off (G turns it on)");
            return;
        }
        Line($"{item.Path} ({item.Kind})");
        Line($"At x {item.Position.X:0.##}, z {item.Position.Z:0.##}" + (item.Kind is ItemKind.Target or ItemKind.Boss or ItemKind.Tree ? $", turned {item.Yaw:0}°" : ""));
        if (item.Template is not null)
            Line(item.Template);
        if (item.Kind is ItemKind.Target or ItemKind.Boss)
            Stepper($"On stage {item.Stage + 1}", () => MoveSelectedToStage(-1), () => MoveSelectedToStage(1));
        if (item.Kind == ItemKind.Boss)
            Stepper($"Seeds: {_document.Landings(item).Count}", () => ChangeSeeds(-1), () => ChangeSeeds(1));
    }

    /// <summary>
    /// Apart from RefreshInterface, OnUpdate calls this directly in each frame of a running Test,
    /// so the throw count changes without rebuilding tabs and fields.
    /// </summary>
    private void RefreshStatus()
    {
        if (_status is null)
            return;
        string verdict = Stage < Fans.Count ? Fans[Stage].Verdict : "";
        // When the text does not load, Show leaves Fans from the last state that did, so the
        // verdict is held back while there is a Problem or a refusal.
        string text = Status + (verdict.Length > 0 && _refusal is null && Problem is null ? "\n" + verdict : "");
        if (text == _shownStatus)
            return;
        _shownStatus = text;
        _status.Text = text;
    }

    private void Clear(Transform parent)
    {
        // Walks a copy of the children, since destroying them may change the list being looped
        // over.
        foreach (var child in parent.Children.ToList())
            Engine.Destroy(child.SceneObject);
    }
}
