using Jitter2.LinearMath;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// Two colliders close enough that their trigger contact may change, at least one a volume; <see cref="A"/>
/// has the lower id. The pair keeps its verdict untested while the two sides together have moved less
/// than <see cref="Threshold"/> (their drifts, see <see cref="Collider.Drift"/>), or while one has moved
/// less than <see cref="Room"/> as the other sees it (two tiles falling together): no motion that small
/// can part two overlapping shapes, nor bring two apart ones together.
/// </summary>
internal sealed class NearPair
{
    public long Key { get; private set; }

    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    /// <summary>Whether the two overlap, with what the contact reports while they do.</summary>
    public bool Overlapping { get; set; }

    public TriggerPair Contact { get; set; }

    /// <summary>How far the sides may drift in all, from where each is anchored, before the verdict is tested again.</summary>
    public float Threshold { get; set; }

    /// <summary>The room the last test found, and where <see cref="B"/> stood in <see cref="A"/>'s frame then.</summary>
    public float Room { get; set; }

    public JVector RelativePosition { get; set; }

    public JQuaternion RelativeOrientation { get; set; }

    /// <summary>The last trigger pass that looked at this pair.</summary>
    public int Pass { get; set; }

    public void Join(long key, Collider a, Collider b)
    {
        Key = key;
        A = a;
        B = b;
        Overlapping = false;
        Contact = default;
        Threshold = float.NegativeInfinity;
        Room = 0f;
        Pass = 0;
    }

    public void Leave()
    {
        A = null!;
        B = null!;
        Contact = default;
    }

    public Collider Other(Collider side) => side == A ? B : A;
}
