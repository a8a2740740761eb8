using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Sends pointer events to interface elements, once per frame after the physics steps, for every
/// finger event of the frame in the order it happened. Every finger is a pointer (its finger id is
/// the pointer id); the hit is the topmost graphic that takes hits
/// under it (canvases by sort order, then hierarchy order: drawn last is on top), and each event
/// goes to the nearest object, from the hit upward, with an enabled handler for it. A press sends
/// enter, down and potential-drag; moving past <see cref="PixelDragThreshold"/> sends begin-drag,
/// then drag on every move; release sends up (to the object that took the press), click (only if
/// released over that same object), end-drag and exit. Moving off an element while pressed sends
/// exit. The wheel sends scroll to what lies under the primary pointer. Keys work the interface
/// without a pointer: Tab, Shift+Tab and the arrows move a focus among the controls, Enter and
/// Space press the focused one and Escape cancels the open <see cref="Dialog"/>
/// (see <see cref="MoveFocus"/>).
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Pointer id of the mouse (wheel and hover queries of the primary pointer).</summary>
    public const int MousePointerId = -1;

    private readonly List<Canvas> _canvases = new();
    private readonly List<TextLabel> _labels = new();
    private readonly List<PointerEvent> _pointers = new();
    private readonly PointerEvent _mouse = new(MousePointerId);
    private int _frame;
    private int _handlersCalled;
    private int _handlersCalledAtCast;
    private readonly Dictionary<string, int> _clicks = new(StringComparer.Ordinal);

    internal EventSystem(Engine engine) => Engine = engine;

    /// <summary>The engine whose input and interface the events come from.</summary>
    public Engine Engine { get; }

    /// <summary>
    /// How many clicks each control took since the engine started, by its path in the scene: what
    /// a test or tester reads to see which presses reached which control. A key's or pad's press of
    /// the focused control counts as its click.
    /// </summary>
    public IReadOnlyDictionary<string, int> Clicks => _clicks;

    /// <summary>Distance in pixels a press must travel before it becomes a drag.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    /// <summary>Enabled root canvases in draw order (rising sort order; the last is on top).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Enabled text labels, screen and world space, in the order they were enabled.</summary>
    public IReadOnlyList<TextLabel> Labels => _labels;

    /// <summary>Whether the pointer (a finger id, or <see cref="MousePointerId"/>) was over a hit-taking interface element at this frame's events.</summary>
    public bool IsPointerOverInterface(int pointerId = MousePointerId)
    {
        var data = pointerId == MousePointerId ? _mouse : Find(pointerId);
        return data is not null && data.Seen == _frame && data.ObjectUnder is not null;
    }

    /// <summary>
    /// The topmost graphic that takes hits at <paramref name="screen"/>, from the layout as it is
    /// now; while a <see cref="Dialog"/> is open, only the graphics of its branch take hits.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        var holder = OpenDialog?.Transform;
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            var graphics = canvas.CollectGraphics();
            var hit = RaycastIn(canvas, graphics, screen, holder);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    internal void Process()
    {
        _frame++;
        for (int c = 0; c < _canvases.Count; c++)
            _canvases[c].UpdateLayout();

        var input = Engine.Input;
        _mouse.Position = input.PointerPosition;
        _mouse.Delta = input.PointerDelta;
        _mouse.ObjectUnder = Raycast(_mouse.Position)?.SceneObject;
        _mouse.Seen = _frame;

        _handlersCalledAtCast = _handlersCalled;

        // The fingers' events in the order they happened, so a press and release between two
        // frames is a click, and a press, release and press is a click and a new press.
        var events = input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind is InputEventKind.FingerDown or InputEventKind.FingerMoved or InputEventKind.FingerUp)
                ProcessFinger(e);
            else if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
                ProcessKey(e);
            else if (e.Kind == InputEventKind.PadButtonDown)
                ProcessPadButton(e);
        }

        // A finger held where it was follows the interface moving under it.
        for (int i = 0; i < _pointers.Count; i++)
        {
            var data = _pointers[i];
            if (!data.Pressed || data.Seen == _frame)
                continue;
            data.Delta = Vector2.Zero;
            data.Seen = _frame;
            data.ObjectUnder = HitAt(data.Position);
            MoveHover(data, data.ObjectUnder);
        }

        if (input.ScrollDelta != 0f && _mouse.ObjectUnder is { } over)
        {
            _mouse.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            ExecuteHierarchy(over, _mouse, ScrollCall);
        }
        KeepFocus();
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        int index = _canvases.Count;
        while (index > 0 && _canvases[index - 1].SortingOrder > canvas.SortingOrder)
            index--;
        _canvases.Insert(index, canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Resort(Canvas canvas)
    {
        Unregister(canvas);
        Register(canvas);
    }

    internal void RegisterLabel(TextLabel label) => _labels.Add(label);

    internal void UnregisterLabel(TextLabel label) => _labels.Remove(label);

    private void ProcessFinger(InputEvent e)
    {
        var data = Find(e.Id) ?? Add(e.Id);
        data.Delta = e.Kind == InputEventKind.FingerDown ? Vector2.Zero : e.Position - data.Position;
        data.Position = e.Position;
        data.Seen = _frame;
        var hit = HitAt(e.Position);
        data.ObjectUnder = hit;

        if (e.Kind == InputEventKind.FingerDown)
            Press(data, hit);
        else if (e.Kind == InputEventKind.FingerUp)
            Release(data, hit);
        else if (data.Pressed)
        {
            MoveHover(data, hit);
            Drag(data);
        }
    }

    // Until a handler has run, the interface is as the mouse's cast saw it: an event where the
    // mouse is (a press is both) hits the same element without a second cast.
    private SceneObject? HitAt(Vector2 position) =>
        _handlersCalled == _handlersCalledAtCast && position == _mouse.Position
            ? _mouse.ObjectUnder
            : Raycast(position)?.SceneObject;

    private void Press(PointerEvent data, SceneObject? hit)
    {
        // The pointer is in use again: the focus outline goes until a key moves it.
        ClearFocus();
        data.Pressed = true;
        data.PressPosition = data.Position;
        data.CanStillClick = true;
        data.Dragging = false;
        data.WaitForDragDistance = true;
        MoveHover(data, hit);
        data.PressedObject = ExecuteHierarchy(hit, data, DownCall) ?? FindHandler<IReceivesClick>(hit);
        data.DraggedObject = FindHandler<IReceivesDrag>(hit);
        if (data.DraggedObject is not null)
            Execute(data.DraggedObject, data, PrepareDragCall);
    }

    private void Drag(PointerEvent data)
    {
        if (data.DraggedObject is null)
            return;
        if (!data.Dragging)
        {
            float threshold = PixelDragThreshold;
            bool far = Vector2.DistanceSquared(data.Position, data.PressPosition) >= threshold * threshold;
            if (data.Delta == Vector2.Zero || (data.WaitForDragDistance && !far))
                return;
            Execute(data.DraggedObject, data, BeginDragCall);
            data.Dragging = true;
            if (data.PressedObject != data.DraggedObject)
            {
                // The drag belongs to another element (a scroll view around a button): the press ends here.
                Execute(data.PressedObject, data, UpCall);
                data.CanStillClick = false;
                data.PressedObject = null;
            }
        }
        if (data.Delta != Vector2.Zero)
            Execute(data.DraggedObject, data, DragCall);
    }

    private void Release(PointerEvent data, SceneObject? hit)
    {
        if (!data.Pressed)
            return;
        data.Pressed = false;
        Execute(data.PressedObject, data, UpCall);
        var clickHandler = FindHandler<IReceivesClick>(hit);
        if (data.CanStillClick && data.PressedObject is not null && data.PressedObject == clickHandler)
        {
            Click(clickHandler, data);
            _pointerClickFrame = _frame;
        }
        if (data.Dragging)
            Execute(data.DraggedObject, data, EndDragCall);
        data.PressedObject = null;
        data.DraggedObject = null;
        data.Dragging = false;
        data.CanStillClick = false;
        MoveHover(data, null);
    }

    private PointerEvent? Find(int pointerId)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].PointerId == pointerId)
                return _pointers[i];
        return null;
    }

    private PointerEvent Add(int pointerId)
    {
        var data = new PointerEvent(pointerId);
        _pointers.Add(data);
        return data;
    }

    private static Graphic? RaycastIn(Canvas canvas, IReadOnlyList<Graphic> graphics, Vector2 screen, Transform? holder)
    {
        var camera = canvas.EventCamera;
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var graphic = graphics[i];
            if (!graphic.CanBeHit || (holder is not null && !graphic.Transform.IsChildOf(holder)))
                continue;
            if (graphic.ClipRect is { } clip && !clip.Contains(screen))
                continue;
            if (ScreenSpace.ContainsScreenPoint(graphic.UiRect!, screen, camera))
                return graphic;
        }
        return null;
    }
}
