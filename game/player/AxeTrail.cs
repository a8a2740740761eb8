using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Player;

/// <summary>
/// A streak behind a flying axe, so its curve reads at a glance: the line on the axe's object
/// runs through where the axe was over its last few frames, newest first; it is empty while the axe is held.
/// </summary>
public sealed class AxeTrail : Component
{
    /// <summary>How many of the latest positions the streak runs through.</summary>
    public int length = 16;

    private Axe? _axe;
    private LineRenderer? _line;
    private Vector3[] _points = [];
    private int _count;

    protected override void OnCreate()
    {
        _axe = Find<Axe>();
        _line = Find<LineRenderer>();
        _points = new Vector3[Math.Max(2, length)];
    }

    protected override void OnLateUpdate()
    {
        if (_axe is null || _line is null)
            return;
        if (!_axe.Launched)
        {
            _count = 0;
            _line.PositionCount = 0;
            return;
        }
        // Newest first, so the line narrows and fades toward the oldest point.
        int kept = Math.Min(_count, _points.Length - 1);
        Array.Copy(_points, 0, _points, 1, kept);
        _points[0] = Transform.Position;
        _count = kept + 1;
        _line.SetPositions(_points.AsSpan(0, _count));
    }
}
