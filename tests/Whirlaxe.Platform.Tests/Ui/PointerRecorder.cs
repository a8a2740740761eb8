using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Platform.Tests.Ui;

/// <summary>Writes every pointer event it gets, as "name:event", into a shared list.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Events { get; set; } = new();

    /// <summary>Delta of the latest drag event.</summary>
    public Vector2 LastDelta { get; private set; }

    public Vector2 LastPressPosition { get; private set; }

    public void OnPointerDown(PointerEventData e) => Record("down", e);
    public void OnPointerUp(PointerEventData e) => Record("up", e);
    public void OnPointerClick(PointerEventData e) => Record("click", e);
    public void OnPointerEnter(PointerEventData e) => Record("enter", e);
    public void OnPointerExit(PointerEventData e) => Record("exit", e);
    public void OnBeginDrag(PointerEventData e) => Record("begindrag", e);
    public void OnDrag(PointerEventData e)
    {
        LastDelta = e.Delta;
        Record("drag", e);
    }
    public void OnEndDrag(PointerEventData e) => Record("enddrag", e);
    public void OnScroll(PointerEventData e) => Record("scroll", e);

    private void Record(string kind, PointerEventData e)
    {
        LastPressPosition = e.PressPosition;
        Events.Add($"{Name}:{kind}");
    }
}
