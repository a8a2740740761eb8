using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// A polyline through its points, drawn <see cref="Width"/> world units wide, narrowing and fading
/// toward its last point by the end factors; or, with a <see cref="DotSpacing"/>, as a row of round
/// dots that far apart.
/// </summary>
public sealed class LineRenderer : Component
{
    // Content files set these under their own names.
    [Authored] private float width = 0.1f;
    [Authored] private Color color = Color.White;
    [Authored] private bool useWorldSpace = true;
    [Authored] private float endWidthFactor = 1f;
    [Authored] private float endAlphaFactor = 1f;
    [Authored] private float dotSpacing;
    [Authored] private bool drawnOnTop;
    [Authored] private Color outlineColor = Color.Clear;

    // Points a content file gives; taken over when the line is created.
    [Authored] private Vector3[]? positions;
    private Vector3[] _points = new Vector3[2];
    private int _count;

    /// <summary>How many points are drawn; growing keeps the earlier points, new ones start at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have a negative number of points.");
            if (value > _points.Length)
                Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            if (value > _count)
                Array.Clear(_points, _count, value - _count);
            _count = value;
        }
    }

    /// <summary>Width of the line, or the dots' diameter, at its first point, in world units.</summary>
    public float Width
    {
        get => width;
        set => width = value;
    }

    /// <summary>Colour of the line at its first point.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The width at the last point, as a share of <see cref="Width"/>; the width changes evenly along the points.</summary>
    public float EndWidthFactor
    {
        get => endWidthFactor;
        set => endWidthFactor = value;
    }

    /// <summary>The opacity at the last point, as a share of the colour's, changing evenly along the points.</summary>
    public float EndAlphaFactor
    {
        get => endAlphaFactor;
        set => endAlphaFactor = value;
    }

    /// <summary>World units between the centres of round dots <see cref="Width"/> across; 0 or less draws a solid line.</summary>
    public float DotSpacing
    {
        get => dotSpacing;
        set => dotSpacing = value;
    }

    /// <summary>Drawn after the rest of the world with no depth test, so nothing standing in front hides it.</summary>
    public bool DrawnOnTop
    {
        get => drawnOnTop;
        set => drawnOnTop = value;
    }

    /// <summary>Colour of a rim round each dot of a dotted line, so it reads over light and dark alike; fully clear draws none.</summary>
    public Color OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    /// <summary>True: points are world positions; false: they are local to the object.</summary>
    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>Moves point <paramref name="index"/>, in the space <see cref="UseWorldSpace"/> names.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _points[index] = position;
    }

    /// <summary>Point <paramref name="index"/> as set, in the space <see cref="UseWorldSpace"/> names.</summary>
    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    /// <summary>Sets the point count to the span's length and copies the points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.ToWorldPoint(p);
    }

    /// <summary>Takes over the points a content file gave.</summary>
    protected override void OnCreate()
    {
        if (positions is not null)
            SetPositions(positions);
        positions = null;
    }

    /// <summary>Joins the lines the render world draws.</summary>
    protected override void OnEnable() => Engine.Rendering.Register(this);

    /// <summary>Leaves the lines the render world draws.</summary>
    protected override void OnDisable() => Engine.Rendering.Unregister(this);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
    }
}
