using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Tests.Content;

public enum Mood
{
    Calm,
    Angry,
}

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
    public Vector2 size;
    public Vector3 offset;
    public Vector4 extents;
    public Quaternion facing = Quaternion.Identity;
    public Color tint;
    public List<int> steps = new();
    public string[]? words;
    public Settings settings = new();
    public Shape? shape;
    public List<Shape> shapes = new();
    public GameObject? buddy;
    public Transform? anchor;
    public Tally? counter;
    public Component? anyComponent;
    public List<GameObject> crowd = new();
    public FixtureState? state;
    public ObjectTemplate? spawn;
    public ActionList onHit = new();
    public readonly int fixedValue = 7;
    private int _notAuthored = 0;

    [Authored]
    private string? _secret = null;

    [Authored]
    [StoredAs("m_startingState")]
    [StoredAs("startingState")]
    private FixtureState? _startingState = null;

    public string? Secret => _secret;

    public FixtureState? StartingState => _startingState;

    public int NotAuthored => _notAuthored + fixedValue;
}

/// <summary>Counts calls made by action lists.</summary>
public sealed class Tally : Component
{
    public int count;
    public float total;
    public string? lastText;
    public GameObject? lastObject;
    public FixtureState? lastState;

    public void Add() => count++;

    public void AddAmount(float amount) => total += amount;

    public void Say(string text) => lastText = text;

    public void Remember(GameObject obj) => lastObject = obj;

    public void Enter(FixtureState state) => lastState = state;
}

public sealed class Settings
{
    public int volume;
    public string? label;
}

public abstract class Shape
{
    public float size;
}

public sealed class Circle : Shape
{
    public float radius;
}

public sealed class Square : Shape
{
}

/// <summary>An asset record that counts its load hook and what it saw of its reference then.</summary>
public class FixtureState : AssetRecord
{
    public string? label;
    public FixtureState? next;
    public List<FixtureState> others = new();

    [StoredAs("oldLabel")]
    public string? renamed;

    public int LoadedCalls { get; private set; }

    public string? NextLabelWhenLoaded { get; private set; }

    protected internal override void OnLoaded()
    {
        LoadedCalls++;
        NextLabelWhenLoaded = next?.label;
    }
}

public sealed class ShoutingState : FixtureState
{
}

/// <summary>An asset record whose action list targets other assets.</summary>
public sealed class Machine : AssetRecord
{
    public ActionList onStart = new();
    public FixtureState? current;

    public void StartTransition(FixtureState state) => current = state;
}

/// <summary>Shares its short name with <see cref="Duplicate.Twin"/>, so content must write a full name.</summary>
public sealed class Twin : Component
{
}

/// <summary>Invokes its action list when the engine starts it, and records a field as seen at creation.</summary>
public sealed class Trigger : Component
{
    public ActionList onStart = new();
    public int value;

    public int ValueAtCreate { get; private set; } = -1;

    protected override void OnCreate() => ValueAtCreate = value;

    protected override void OnStart() => onStart.Invoke();
}
