using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// One pointer's state as the event system hands it to handlers. Positions are screen pixels,
/// origin bottom-left. The event system keeps one object per pointer and reuses it for every
/// event, so a handler that wants a value later copies it.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId) => PointerId = pointerId;

    /// <summary>The finger id of the touch; <see cref="EventSystem.MousePointerId"/> for the mouse wheel.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since this pointer's previous event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of a scroll event (y; positive away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the current press (its down or click handler), if any.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that takes the drag of the current press, if any.</summary>
    public SceneObject? DraggedObject { get; internal set; }

    /// <summary>The topmost object under the pointer that takes hits, if any.</summary>
    public SceneObject? ObjectUnder { get; internal set; }

    /// <summary>The object the pointer is over, as enter and exit events track it.</summary>
    public SceneObject? HoveredObject { get; internal set; }

    /// <summary>Whether the current press has become a drag (its begin-drag call has gone out).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once the press turned into a drag of another element, so no click follows.</summary>
    public bool CanStillClick { get; internal set; }

    /// <summary>Whether the drag waits for <see cref="EventSystem.PixelDragThreshold"/>; a potential-drag handler may clear it.</summary>
    public bool WaitForDragDistance { get; set; } = true;

    internal bool Pressed { get; set; }

    internal int Seen { get; set; }
}
