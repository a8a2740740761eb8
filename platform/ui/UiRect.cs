using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. The anchors are
/// fractions of the parent's rectangle; <see cref="AnchorOffset"/> places the pivot relative
/// to the anchors' reference point; <see cref="ExtraSize"/> is the size beyond the anchors' span.
/// The layout writes the object's <see cref="Core.Transform.LocalPosition"/> (x and y), so the
/// transform's world position is the pivot's world position; rotation and scale stay the
/// transform's own. A rectangle with no parent rectangle (a canvas root) does not move itself.
/// </summary>
public sealed class UiRect : Component
{
    // Authored names, as content files write them.
    [Authored] private Vector2 anchorLow = new(0.5f, 0.5f);
    [Authored] private Vector2 anchorHigh = new(0.5f, 0.5f);
    [Authored] private Vector2 pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 anchorOffset;
    [Authored] private Vector2 extraSize = new(100f, 100f);

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorLow
    {
        get => anchorLow;
        set { anchorLow = value; ApplyLayout(); }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorHigh
    {
        get => anchorHigh;
        set { anchorHigh = value; ApplyLayout(); }
    }

    /// <summary>The point the rectangle is placed and scaled about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; ApplyLayout(); }
    }

    /// <summary>Where the pivot sits from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchorOffset
    {
        get => anchorOffset;
        set { anchorOffset = value; ApplyLayout(); }
    }

    /// <summary>Size beyond the anchors' span, in canvas units; the whole size when the anchors meet.</summary>
    public Vector2 ExtraSize
    {
        get => extraSize;
        set { extraSize = value; ApplyLayout(); }
    }

    /// <summary>The parent's rectangle, or null at a root.</summary>
    public UiRect? Parent => Transform.Parent?.SceneObject.Find<UiRect>();

    /// <summary>The rectangle in its own local space, relative to the pivot, in canvas units.</summary>
    public Rect Rect => RectOfSize(ComputeSize());

    /// <summary>Width and height in canvas units: the anchors' span of the parent plus <see cref="ExtraSize"/>.</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>The pivot's world position, with the layout brought up to date first.</summary>
    public Vector3 Position
    {
        get
        {
            ApplyChain();
            return Transform.Position;
        }
    }

    /// <summary>Sets the size along both axes, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = Parent;
        var span = parent is null ? Vector2.Zero : (anchorHigh - anchorLow) * parent.ComputeSize();
        ExtraSize = size - span;
    }

    /// <summary>The four world corners, counter-clockwise from bottom-left.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = RectOfSize(ApplyChain());
        corners[0] = Transform.ToWorldPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.ToWorldPoint(new Vector3(r.X, r.Y + r.Height, 0f));
        corners[2] = Transform.ToWorldPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        corners[3] = Transform.ToWorldPoint(new Vector3(r.X + r.Width, r.Y, 0f));
    }

    /// <summary>The screen pixels the rectangle covers (the bounds of its corners), through <paramref name="camera"/> or the overlay mapping.</summary>
    public Rect GetScreenRect(Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = ScreenSpace.WorldToScreen(camera, corner);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Places this rectangle in its parent's and lays out its descendants.</summary>
    public void ApplyLayout()
    {
        if (SceneObject is null)
            return;
        LayOut(Parent is { } parent ? parent.Rect : null);
    }

    /// <summary>Lays out the rectangle and its branch at once.</summary>
    protected override void OnEnable() => ApplyLayout();

    private Vector2 ComputeSize()
    {
        var parent = Parent;
        if (parent is null)
            return extraSize;
        return (anchorHigh - anchorLow) * parent.ComputeSize() + extraSize;
    }

    // Brings the ancestors' placement up to date without laying out their other children, from the
    // top down, each handed its parent's size; gives this rectangle's.
    private Vector2 ApplyChain()
    {
        if (Parent is not { } parent)
            return extraSize;
        var parentSize = parent.ApplyChain();
        Place(parent.RectOfSize(parentSize));
        return (anchorHigh - anchorLow) * parentSize + extraSize;
    }

    private Rect RectOfSize(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    // The branch is laid out from the top down, each rectangle handed its parent's, so none looks
    // its ancestors up again.
    private void LayOut(Rect? parentRect)
    {
        var size = extraSize;
        if (parentRect is { } outer)
        {
            size = (anchorHigh - anchorLow) * outer.Size + extraSize;
            Place(outer);
        }
        var own = RectOfSize(size);
        bool isParentRect = SceneObject.Find<UiRect>() == this;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Find<UiRect>() is not { } child)
                continue;
            if (isParentRect)
                child.LayOut(own);
            else
                child.ApplyLayout();
        }
    }

    private void Place(Rect parentRect)
    {
        var local = parentRect.Min + Lerp(anchorLow, anchorHigh, pivot) * parentRect.Size + anchorOffset;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
            Transform.LocalPosition = new Vector3(local.X, local.Y, current.Z);
    }

    private static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => a + (b - a) * t;
}
