using System.Collections;
using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Services;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>
/// One coloured tile of the tower: a body that knows its touching same-coloured neighbours (through
/// the trigger volume on its child), explodes in a chain through them, reports itself destroyed when
/// it falls off the tower's base, and floats once it is low enough to be in the water.
/// </summary>
public class TowerTile : Component
{
    /// <summary>Physics layer of what holds a falling tile up (the tower's base).</summary>
    public const int SupportLayer = 9;

    /// <summary>Below this height a loose tile is in the water.</summary>
    public const float WaterLevel = -2.5f;

    [Authored] protected MeshRenderer? renderer;
    [Authored] protected Material? originalMaterial;
    [Authored] private Body? rigidbody;
    [Authored] private float chainExplodeDelay = 0.1f;
    [Authored] internal TileBurst? explosionFx;
    [Authored] private float raycastCheckInterval = 0.25f;
    [Authored] private float waterDamp = 1f;

    private readonly List<TowerTile> connectedTiles = new();
    private float nextCheckTime;
    private bool drifting;
    private bool initialized;
    private bool freezed;

    public int Floor { get; set; }

    public int ColorIndex { get; private set; }

    /// <summary>Raised once, when the tile explodes or falls off.</summary>
    public Action<TowerTile>? OnTileDestroyed;

    /// <summary>The tile is in play: tappable, and counted when it falls off.</summary>
    public bool Active { get; private set; }

    /// <summary>Whether the tile has already reported itself destroyed.</summary>
    public bool Reported { get; private set; }

    public bool IsFrozen => freezed;

    public bool IsDrifting => drifting;

    /// <summary>Same-coloured tiles whose volumes touch this tile now (one entry per touching volume).</summary>
    public IReadOnlyList<TowerTile> ConnectedTiles => connectedTiles;

    public MeshRenderer? Renderer => renderer;

    public Body? Body => rigidbody;

    protected override void OnCreate()
    {
        // Content may leave these unset: the tile then uses its own object's.
        rigidbody ??= Find<Body>();
        renderer ??= Find<MeshRenderer>();
        originalMaterial ??= renderer?.SharedMaterial;
        TileColorManager.Instance.OnColorListChanged += ResetColor;
    }

    protected override void OnDestroyed()
    {
        // Looked up without creating it: the scene may be tearing down.
        if (TileColorManager.Existing is { } manager)
            manager.OnColorListChanged -= ResetColor;
    }

    public void SetColorIndex(int colorIndex)
    {
        var palette = TileColorManager.Instance;
        if (colorIndex < 0 || colorIndex >= palette.ColorCount)
            return;
        ColorIndex = colorIndex;
        SetColor(palette.GetColor(colorIndex));
    }

    public virtual void SetColor(Color color)
    {
        if (renderer is not null)
            renderer.SharedMaterial = TileColorManager.Instance.GetSharedMaterial(originalMaterial, color);
    }

    public void SetEnabled(bool value)
    {
        initialized = true;
        Active = value;
        var palette = TileColorManager.Instance;
        SetColor(value ? palette.GetColor(ColorIndex) : palette.GetDisabledColor());
    }

    /// <summary>A frozen tile is scripted: physics does not move it.</summary>
    public void SetFreezed(bool value)
    {
        if (value == freezed)
            return;
        freezed = value;
        if (rigidbody is not null)
            rigidbody.IsScripted = value;
    }

    public void ResetColor()
    {
        var palette = TileColorManager.Instance;
        SetColor(!Active && initialized ? palette.GetDisabledColor() : palette.GetColor(ColorIndex));
    }

    /// <summary>Starts the chain from an active tile: <paramref name="instant"/> for the tapped one, after the chain delay for the others.</summary>
    public virtual void Explode(bool instant)
    {
        if (!Active)
            return;
        Active = false;
        StartRoutine(ChainSequence(instant));
    }

    private IEnumerator ChainSequence(bool instant)
    {
        if (!instant)
        {
            // The flash shows the chain travelling before the tile bursts.
            SetColor(Color.White);
            yield return new Wait(chainExplodeDelay * Time.TimeScale);
        }
        for (int i = 0; i < connectedTiles.Count; i++)
            if (!connectedTiles[i].IsDestroyed)
                connectedTiles[i].Explode(false);
        Report();
        explosionFx?.Release(TileColorManager.Instance.GetColor(ColorIndex));
        Engine.Device.Audio.Play(GameSounds.TileBurst);
        Engine.Destroy(SceneObject);
    }

    protected override void OnPhysicsStep()
    {
        if (rigidbody is null)
            return;
        if (Active)
            CheckSupport(rigidbody);
        else if (!freezed)
            Float(rigidbody);
    }

    private void CheckSupport(Body body)
    {
        if (Time.Time <= nextCheckTime || body.Velocity.Y >= -1f)
            return;
        nextCheckTime = Time.Time + raycastCheckInterval;
        var center = body.WorldCenterOfMass;
        if (Engine.Physics.Raycast(center, -Vector3.UnitY, center.Y + 1f, 1 << SupportLayer))
            return;
        Active = false;
        Report();
    }

    private void Float(Body body)
    {
        var center = body.WorldCenterOfMass;
        if (center.Y >= WaterLevel)
            return;
        if (!drifting)
        {
            drifting = true;
            body.Drag = 0.1f;
            body.AngularDrag = 0.1f;
        }
        // Pushes up harder the deeper the tile is, less while it already rises.
        float push = 1f - 2f * center.Y - body.Velocity.Y * waterDamp;
        body.AddForceAtPosition(-Engine.Physics.Gravity * push, center);
    }

    private void Report()
    {
        Reported = true;
        OnTileDestroyed?.Invoke(this);
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (NeighbourOf(other) is { } tile && tile.ColorIndex == ColorIndex)
            connectedTiles.Add(tile);
    }

    protected override void OnTriggerExit(Component other)
    {
        if (NeighbourOf(other) is { } tile)
            connectedTiles.Remove(tile);
    }

    // Only a neighbour's child volume connects: the tile sits on the volume's parent.
    private static TowerTile? NeighbourOf(Component other) =>
        other.Transform.Parent?.SceneObject.Find<TowerTile>();
}
