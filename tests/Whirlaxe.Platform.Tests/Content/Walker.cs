using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Content;

/// <summary>A component with one field of every kind content can store.</summary>
public sealed class Walker : Component
{
    public float walkSpeed;
    public int lives;
    public long score;
    public double precise;
    public bool brave;
    public string? title;
    public Mood mood;
    public FrozenAxes frozen;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 extents;
    public Quaternion facing = Quaternion.Identity;
    public Color tint;
    public List<int> steps = new();
    [AllowedRange(0, 500)]
    public int pathPoints;
    [AllowedRange(0, 60)]
    public List<float> delays = new();
    // Its own range replaces the default bound of ±1,000,000, as a mask of layer bits needs.
    [AllowedRange(int.MinValue, int.MaxValue)]
    public int mask;
    public string[]? words;
    public Settings settings = new();
    public Shape? shape;
    public List<Shape> shapes = new();
    public SceneObject? buddy;
    public Transform? anchor;
    public Tally? counter;
    public Component? anyComponent;
    public List<SceneObject> crowd = new();
    public FixtureState? state;
    public ObjectTemplate? spawn;
    public Whirlaxe.Platform.Rendering.Shader? look;
    public ActionList onHit = new();
    public ActionList<float> onScore = new();
    public readonly int fixedValue = 7;

    // Written "strideLength" in content, like every public member named in the C# casing.
    public float StrideLength;
    private int _notAuthored = 0;

    [Authored]
    private string? _secret = null;

    /// <summary>
    /// The field carries two alternative stored names besides its own.
    /// </summary>
    [Authored]
    [StoredAs("m_startingState")]
    [StoredAs("startingState")]
    private FixtureState? _startingState = null;

    public string? Secret => _secret;

    public FixtureState? StartingState => _startingState;

    /// <summary>
    /// Adds up the two fields that are not open to authoring: 0 + 7 gives 7 as long as neither has
    /// been written.
    /// </summary>
    public int NotAuthored => _notAuthored + fixedValue;
}
