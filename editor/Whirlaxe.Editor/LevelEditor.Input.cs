using System.Numerics;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Editor;

public sealed partial class LevelEditor
{
    /// <summary>Degrees one turn of the wheel, or one press of Q or E, turns the selected object.</summary>
    public const float TurnStep = 15f;

    // How close on the ground a press must come to an object to pick it.
    private const float PickReach = 1.1f;

    private string? _dragging;
    private Vector3 _dragOffset;

    /// <summary>The editor's camera, looking straight down on the level.</summary>
    public Camera? View { get; set; }

    /// <summary>The point on the ground under the screen position, or null when the camera does not see the ground there.</summary>
    public Vector3? GroundAt(Vector2 screen)
    {
        if (View is null)
            return null;
        var ray = View.ScreenPointToRay(new Vector3(screen, 0f));
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return null;
        float distance = -ray.Origin.Y / ray.Direction.Y;
        return distance < 0f ? null : ray.GetPoint(distance);
    }

    /// <summary>The screen position of a point relative to the level (for tests and scripts that drive the pointer).</summary>
    public Vector2 ScreenOf(Vector3 levelPosition)
    {
        var screen = View!.WorldToScreen(MenuManager.LevelPosition + levelPosition);
        return new Vector2(screen.X, screen.Y);
    }

    private void HandleInput()
    {
        var input = Engine.Input;
        if (Engine.EventSystem.OpenDialog is not null || _playing)
            return;
        bool control = input.KeyHeld(Key.LeftControl) || input.KeyHeld(Key.RightControl);
        if (control && input.KeyPressed(Key.S))
            Save();
        else if (control && input.KeyPressed(Key.Z))
            Undo();
        else if (control && input.KeyPressed(Key.Y))
            Redo();
        else if (!control)
            HandleKeys(input);
        if (input.ScrollDelta != 0f && !Engine.EventSystem.IsPointerOverInterface())
            Rotate(MathF.Sign(input.ScrollDelta) * TurnStep);
        HandlePointer(input);
    }

    private void HandleKeys(InputState input)
    {
        if (input.KeyPressed(Key.Delete) || input.KeyPressed(Key.Backspace))
            DeleteSelected();
        if (input.KeyPressed(Key.Q))
            Rotate(TurnStep);
        if (input.KeyPressed(Key.E))
            Rotate(-TurnStep);
        if (input.KeyPressed(Key.G))
            ToggleSnap();
        if (input.KeyPressed(Key.T) && _trial is null)
            StartTest();
        if (input.KeyPressed(Key.P))
            StartPlay();
        if (input.KeyPressed(Key.Escape) && !Engine.EventSystem.DialogTookEscape)
            AskToQuit();
        for (var key = Key.Digit1; key <= Key.Digit9; key++)
            if (input.KeyPressed(key))
                ChooseStage(key - Key.Digit1);
    }

    // The press and the release are taken where they happened, in order: a quick drag may press,
    // move and let go within one frame.
    private void HandlePointer(InputState input)
    {
        foreach (var e in input.Events)
        {
            if (e.Kind == InputEventKind.MouseButtonDown && e.Id == 0 && Engine.EventSystem.Raycast(e.Position) is null)
                StartDrag(e.Position);
            else if (e.Kind == InputEventKind.MouseButtonUp && e.Id == 0 && _dragging is { } released)
            {
                _dragging = null;
                if (DragTo(released, e.Position) is { } moved)
                    Move(released, moved);
            }
        }
        if (_dragging is { } path && input.PointerHeld(0))
            DragTo(path, input.PointerPosition);
        else if (!input.PointerHeld(0))
            _dragging = null;
    }

    private void StartDrag(Vector2 screen)
    {
        if (GroundAt(screen) is not { } pressed)
            return;
        var local = pressed - MenuManager.LevelPosition;
        var picked = Pick(local);
        Select(picked?.Path);
        _dragging = picked?.Path;
        _dragOffset = picked is null ? Vector3.Zero : picked.Position - new Vector3(local.X, picked.Position.Y, local.Z);
    }

    // Shows the dragged object where the pointer has it now; its place on the ground, snapped.
    private Vector3? DragTo(string path, Vector2 screen)
    {
        if (GroundAt(screen) is not { } at || _document.Find(path) is not { } item)
            return null;
        var local = at - MenuManager.LevelPosition + _dragOffset;
        var moved = Snapped(new Vector3(local.X, item.Position.Y, local.Z));
        if (_view.ObjectAt(path) is { } obj)
            obj.Transform.Position = MenuManager.LevelPosition + moved;
        _view.Select(moved);
        return moved;
    }

    // The nearest object within reach on the ground; the spots and landing points of the chosen stage first, as they sit under others.
    private LevelItem? Pick(Vector3 local)
    {
        LevelItem? best = null;
        float bestDistance = PickReach;
        foreach (var item in _document.Items())
        {
            if (item.Stage >= 0 && item.Stage != Stage && item.Kind is ItemKind.Spot or ItemKind.Landing)
                continue;
            float dx = item.Position.X - local.X, dz = item.Position.Z - local.Z;
            float distance = MathF.Sqrt(dx * dx + dz * dz) * (item.Kind is ItemKind.Spot or ItemKind.Landing or ItemKind.Pivot ? 0.8f : 1f);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = item;
            }
        }
        return best;
    }
}
