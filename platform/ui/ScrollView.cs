using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// A scroll view: dragging or the wheel moves <see cref="Content"/> (a direct child of
/// <see cref="Viewport"/>) so that it always covers the viewport; content smaller than the
/// viewport rests at its top-left. With inertia the content glides on after a drag and slows by
/// <see cref="DecelerationRate"/> per second (unscaled time, so a paused game still scrolls).
/// Put a <see cref="ClipMask"/> on the viewport to cut the content to it.
/// </summary>
[RunsWhilePaused]
public sealed class ScrollView : Component, IReceivesDragPrepare, IReceivesDragStart, IReceivesDrag, IReceivesDragEnd, IReceivesScroll
{
    // Authored names, as content files write them.
    [Authored] private UiRect? content;
    [Authored] private UiRect? viewport;
    [Authored] private bool horizontal = true;
    [Authored] private bool vertical = true;
    [Authored] private bool inertia = true;
    [Authored] private float decelerationRate = 0.135f;
    [Authored] private float scrollSensitivity = 40f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;

    /// <summary>The rectangle that moves under the viewport; nothing scrolls without it.</summary>
    public UiRect? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible area; the scroll view's own rectangle unless set.</summary>
    public UiRect? Viewport
    {
        get => viewport ?? Find<UiRect>();
        set => viewport = value;
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    /// <summary>Whether the content moves up and down; the wheel scrolls vertically with it on, sideways with it off.</summary>
    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    /// <summary>Whether the content glides on after a drag is let go.</summary>
    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True from the start of a drag on the view to its end.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>0 with the content's left edge at the viewport's, 1 with its right edge there.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom at the viewport's, 1 with its top there.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Moves the content the least that brings <paramref name="target"/> (a rectangle inside it)
    /// into the viewport, as far as the content reaches, and stops any glide.
    /// </summary>
    public void Reveal(UiRect target)
    {
        if (content is null || Viewport is not { } view)
            return;
        var viewRect = view.Rect;
        LocalBounds(view, target, out var min, out var max);
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (min[axis] < viewRect.Min[axis])
                offset[axis] = viewRect.Min[axis] - min[axis];
            else if (max[axis] > viewRect.Max[axis])
                offset[axis] = viewRect.Max[axis] - max[axis];
        }
        Velocity = Vector2.Zero;
        offset = Mask(offset);
        if (offset == Vector2.Zero)
            return;
        content.AnchorOffset += offset;
        Clamp();
    }

    /// <summary>Stops any glide as soon as a press lands.</summary>
    public void OnDragPrepare(PointerEvent eventData) => Velocity = Vector2.Zero;

    /// <summary>Starts following the pointer from where the press went down.</summary>
    public void OnBeginDrag(PointerEvent eventData)
    {
        if (content is null || Viewport is not { } view || !IsActiveAndEnabled)
            return;
        // From the press point, so the content keeps under the finger across the drag threshold.
        if (!ScreenSpace.ScreenToLocal(view, eventData.PressPosition, EventCamera, out _pointerStart))
            return;
        _contentStart = content.AnchorOffset;
        _previousPosition = _contentStart;
        Velocity = Vector2.Zero;
        IsDragging = true;
    }

    /// <summary>Moves the content with the pointer, kept covering the viewport.</summary>
    public void OnDrag(PointerEvent eventData)
    {
        if (!IsDragging || content is null || Viewport is not { } view)
            return;
        if (!ScreenSpace.ScreenToLocal(view, eventData.Position, EventCamera, out var pointer))
            return;
        var offset = Mask(pointer - _pointerStart);
        content.AnchorOffset = _contentStart + offset;
        Clamp();
    }

    /// <summary>Lets go; with inertia the content glides on at the speed it had.</summary>
    public void OnEndDrag(PointerEvent eventData) => IsDragging = false;

    /// <summary>Moves the content <see cref="ScrollSensitivity"/> per notch and stops any glide.</summary>
    public void OnScroll(PointerEvent eventData)
    {
        if (content is null || !IsActiveAndEnabled)
            return;
        float notches = eventData.ScrollDelta.Y;
        // Turning the wheel away shows what lies above (or to the left, for a sideways list).
        var step = vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f);
        content.AnchorOffset += Mask(step * scrollSensitivity);
        Velocity = Vector2.Zero;
        Clamp();
    }

    /// <summary>Glides the content on after a drag, slowing by <see cref="DecelerationRate"/>.</summary>
    protected override void OnUpdate()
    {
        if (content is null || IsDragging || !inertia || Velocity == Vector2.Zero)
            return;
        float dt = Time.UnscaledDeltaTime;
        Velocity *= MathF.Pow(decelerationRate, dt);
        if (Velocity.LengthSquared() < 1f)
            Velocity = Vector2.Zero;
        content.AnchorOffset += Mask(Velocity * dt);
        Clamp();
    }

    /// <summary>While dragging, measures the content's speed for the glide that follows.</summary>
    protected override void OnLateUpdate()
    {
        if (content is null || !IsDragging)
            return;
        float dt = Time.UnscaledDeltaTime;
        var position = content.AnchorOffset;
        if (dt > 0f && inertia)
            Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, Math.Min(1f, dt * 10f));
        _previousPosition = position;
    }

    /// <summary>Ends any drag and glide.</summary>
    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private Rendering.Camera? EventCamera => FindAbove<Canvas>()?.EventCamera;

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    /// <summary>Moves the content back so that it covers the viewport, and stops the glide on a clamped axis.</summary>
    private void Clamp()
    {
        if (content is null || Viewport is not { } view)
            return;
        var offset = Vector2.Zero;
        GetBounds(view, out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        for (int axis = 0; axis < 2; axis++)
        {
            float viewSize = viewMax[axis] - viewMin[axis];
            float contentSize = contentMax[axis] - contentMin[axis];
            if (contentSize <= viewSize)
                offset[axis] = axis == 0 ? viewMin[axis] - contentMin[axis] : viewMax[axis] - contentMax[axis];
            else if (contentMin[axis] > viewMin[axis])
                offset[axis] = viewMin[axis] - contentMin[axis];
            else if (contentMax[axis] < viewMax[axis])
                offset[axis] = viewMax[axis] - contentMax[axis];
        }
        if (offset == Vector2.Zero)
            return;
        content.AnchorOffset += offset;
        Velocity = new Vector2(offset.X != 0f ? 0f : Velocity.X, offset.Y != 0f ? 0f : Velocity.Y);
    }

    private float GetNormalized(int axis)
    {
        if (content is null || Viewport is not { } view)
            return 0f;
        GetBounds(view, out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        float room = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        return room <= 0f ? 0f : (viewMin[axis] - contentMin[axis]) / room;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || Viewport is not { } view)
            return;
        GetBounds(view, out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        float room = (contentMax[axis] - contentMin[axis]) - (viewMax[axis] - viewMin[axis]);
        if (room <= 0f)
            return;
        float wanted = viewMin[axis] - Math.Clamp(value, 0f, 1f) * room;
        var position = content.AnchorOffset;
        position[axis] += wanted - contentMin[axis];
        content.AnchorOffset = position;
    }

    // Both rectangles in the viewport's local space (the content's anchored position moves in it).
    private void GetBounds(UiRect view, out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var viewRect = view.Rect;
        viewMin = viewRect.Min;
        viewMax = viewRect.Max;
        LocalBounds(view, content!, out contentMin, out contentMax);
    }

    private static void LocalBounds(UiRect view, UiRect rect, out Vector2 min, out Vector2 max)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = view.Transform.ToLocalPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
    }
}
