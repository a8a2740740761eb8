/*
 * Turns pointer callbacks into text, so a test can compare a whole run of events with one list of
 * strings. Each handler passes through Record, which stores the press position and then appends
 * the entry, so list order is call order; the drag handler stores its delta first.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>Writes every pointer event it gets, as "name:event", into a shared list.</summary>
internal sealed class PointerRecorder : Component, IReceivesPress, IReceivesRelease, IReceivesClick,
    IReceivesEnter, IReceivesExit, IReceivesDragStart, IReceivesDrag, IReceivesDragEnd, IReceivesScroll
{
    /// <summary>
    /// Settable so that several recorders can share one list and show how their events interleave.
    /// </summary>
    public List<string> Events { get; set; } = new();

    /// <summary>Delta of the latest drag event.</summary>
    public Vector2 LastDelta { get; private set; }

    /// <summary>
    /// Overwritten on every event, not just on a press.
    /// </summary>
    public Vector2 LastPressPosition { get; private set; }

    public void OnPointerDown(PointerEvent e) => Record("down", e);
    public void OnPointerUp(PointerEvent e) => Record("up", e);
    public void OnPointerClick(PointerEvent e) => Record("click", e);
    public void OnPointerEnter(PointerEvent e) => Record("enter", e);
    public void OnPointerExit(PointerEvent e) => Record("exit", e);
    public void OnBeginDrag(PointerEvent e) => Record("begindrag", e);
    public void OnDrag(PointerEvent e)
    {
        LastDelta = e.Delta;
        Record("drag", e);
    }
    public void OnEndDrag(PointerEvent e) => Record("enddrag", e);
    public void OnScroll(PointerEvent e) => Record("scroll", e);

    private void Record(string kind, PointerEvent e)
    {
        LastPressPosition = e.PressPosition;
        Events.Add($"{Name}:{kind}");
    }
}
