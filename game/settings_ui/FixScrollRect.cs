using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Hands every drag and wheel gesture that starts on its element to <see cref="MainScroll"/>, so a
/// list still scrolls when the gesture starts on a button or nested list inside it. The scroll view
/// gets the very event the element got.
/// </summary>
public sealed class FixScrollRect : Component, IReceivesDragStart, IReceivesDrag, IReceivesDragEnd, IReceivesScroll
{
    public ScrollView? MainScroll;

    public void OnBeginDrag(PointerEvent eventData) => MainScroll?.OnBeginDrag(eventData);

    public void OnDrag(PointerEvent eventData) => MainScroll?.OnDrag(eventData);

    public void OnEndDrag(PointerEvent eventData) => MainScroll?.OnEndDrag(eventData);

    public void OnScroll(PointerEvent eventData) => MainScroll?.OnScroll(eventData);
}
