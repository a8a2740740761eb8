/*
 * Delivers pointer events, including those a key press sends, to the components that handle them.
 * Handlers are called only from Execute, which serves a single object; ExecuteHierarchy first
 * climbs through FindHandler to the nearest object able to answer. MoveHover instead walks whole
 * ancestor chains, and Click tallies the press by path before delivering it. The delegate fields
 * tell these generic methods which interface to look for and which of its methods to call.
 */
using System.Runtime.InteropServices;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

public sealed partial class EventSystem
{
    private static readonly Action<IReceivesEnter, PointerEvent> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IReceivesExit, PointerEvent> ExitCall = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IReceivesPress, PointerEvent> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IReceivesRelease, PointerEvent> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IReceivesClick, PointerEvent> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IReceivesDragPrepare, PointerEvent> PrepareDragCall = static (h, e) => h.OnDragPrepare(e);
    private static readonly Action<IReceivesDragStart, PointerEvent> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IReceivesDrag, PointerEvent> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IReceivesDragEnd, PointerEvent> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IReceivesScroll, PointerEvent> ScrollCall = static (h, e) => h.OnScroll(e);

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, stopping at their common ancestor.</summary>
    private void MoveHover(PointerEvent data, SceneObject? target)
    {
        var old = data.HoveredObject;
        if (old == target)
            return;
        // With A holding B and C, moving from B to C finds A as common: B gets exit, C gets enter,
        // A gets neither. With no common ancestor, or a null on either side, the walks run up to
        // the root.
        Transform? common = null;
        for (var t = old?.Transform; t is not null; t = t.Parent)
        {
            if (target is not null && target.Transform.IsChildOf(t))
            {
                common = t;
                break;
            }
        }
        // Stored before any handler runs, so exit handlers too already read the new object here.
        data.HoveredObject = target;
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
            Execute(t.SceneObject, data, ExitCall);
        for (var t = target?.Transform; t is not null && t != common; t = t.Parent)
            Execute(t.SceneObject, data, EnterCall);
    }

    /// <summary>The nearest object from <paramref name="start"/> upward with an enabled <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        // Only being enabled counts: a Button that is not interactable still ends the climb, and
        // its own check then ignores the event.
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        return null;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEvent data, Action<T, PointerEvent> call) where T : class
    {
        // Ancestors above the handler get nothing. The result is null when none was found, which
        // Execute accepts.
        var handler = FindHandler<T>(start);
        Execute(handler, data, call);
        return handler;
    }

    private void Click(SceneObject control, PointerEvent data)
    {
        // A path not yet in the tally starts from zero. Counting comes first, so a click is
        // counted even if its handler ignores it or throws.
        CollectionsMarshal.GetValueRefOrAddDefault(_clicks, control.Transform.Path, out _)++;
        Execute(control, data, ClickCall);
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on <paramref name="target"/>; a handler that throws is logged and the rest still run.</summary>
    private void Execute<T>(SceneObject? target, PointerEvent data, Action<T, PointerEvent> call) where T : class
    {
        if (target is null || !target.IsOnInTree)
            return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Tested just before each call, so a handler that disables a later component keeps it
            // from being called.
            if (component is not T handler || !component.IsActiveAndEnabled)
                continue;
            _handlersCalled++;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{component}: {e}");
            }
        }
    }

    /// <summary>
    /// Applies the same conditions as Execute, so an object FindHandler picks has a handler to run.
    /// </summary>
    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.IsOnInTree)
            return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }
}
