using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Game.Targets;

/// <summary>
/// Breakable scenery: an axe entering its trigger volume shatters it like a target, but it counts
/// for nothing and its pieces stay where they fall, at full size.
/// </summary>
public class Tree : Component
{
    /// <summary>Told once per break; nothing in the game listens.</summary>
    public event Action? OnDestroy;

    public ParticleSystem? explosionFX;

    public List<Body> childObjects = new();

    public bool triggerCameraShake;

    public Vector3[] childObjectsPositions = Array.Empty<Vector3>();

    public Quaternion[] childObjectsRotations = Array.Empty<Quaternion>();

    public bool _dead;

    /// <summary>Whole again: unbroken, pieces frozen at their captured poses.</summary>
    public void Reset()
    {
        _dead = false;
        BreakablePieces.Restore(childObjects, childObjectsPositions, childObjectsRotations);
    }

    protected override void OnCreate() => BreakablePieces.Capture(childObjects, out childObjectsPositions, out childObjectsRotations);

    protected override void OnTriggerEnter(Component other)
    {
        if (!other.SceneObject.HasTag("Axe") || _dead)
            return;
        OnDestroy?.Invoke();
        BreakablePieces.Jolt(this, triggerCameraShake, 2f);
        explosionFX?.Play();
        foreach (var piece in childObjects)
            BreakablePieces.Release(piece, Random);
        _dead = true;
    }
}
