using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Game.Targets;

/// <summary>
/// A breakable target that counts: when an axe enters its trigger volume it tells its stage and the
/// combo counter, pulses, may shake the camera and play its effect, and its frozen pieces fall
/// apart and shrink away. It ignores further hits until <see cref="Reset"/>.
/// </summary>
public class Target : Component, IPoolable
{
    /// <summary>Told once per break, in subscription order.</summary>
    public event Action? OnDestroy;

    public ScriptableComboManager? comboManager;

    public ParticleSystem? explosionFX;

    public List<Body> childObjects = new();

    public bool triggerCameraShake;

    public bool playVFX;

    /// <summary>Drawn on the pieces for <see cref="flashTime"/> seconds when the target is hit, so the hit reads at a glance; none leaves them as they are.</summary>
    public Material? hitFlash;

    [AllowedRange(0, 2)]
    public float flashTime = 0.08f;

    /// <summary>Shown under the target while it is whole and its stage is the one being played.</summary>
    public SceneObject? stageMark;

    public Vector3[] childObjectsPositions = Array.Empty<Vector3>();

    public Quaternion[] childObjectsRotations = Array.Empty<Quaternion>();

    /// <summary>The nearest stage on this object or above it, found when the target is created.</summary>
    public Sublevel? subLevel;

    public bool _dead;

    private Tween[] _shrinks = Array.Empty<Tween>();
    // Made with the component, when its template is built (a pool builds at load), not at its first spawn in play.
    private readonly Action _settleShrunk;
    private readonly Action _endFlash;
    private Action? _stageListener;
    private Action? _comboListener;
    // Room for a target's usual pieces, taken when its template is built rather than grown at its first spawn.
    private readonly List<MeshRenderer> _renderers = new(8);
    private Material?[] _materials = Array.Empty<Material?>();

    public Target()
    {
        _settleShrunk = SettleShrunk;
        _endFlash = EndFlash;
    }

    /// <summary>Shows (scale 1) or hides (scale 0) every piece.</summary>
    public void SetVisible(bool visible)
    {
        var scale = visible ? Vector3.One : Vector3.Zero;
        foreach (var piece in childObjects)
            piece.Transform.LocalScale = scale;
    }

    /// <summary>Whole again: unbroken, listeners back (each once), pieces frozen at their captured poses.</summary>
    public void Reset()
    {
        SubscribeOnce(_stageListener = subLevel is null ? null : subLevel.OnTargetDestroyed);
        SubscribeOnce(_comboListener = comboManager?.comboManager is { } combo ? combo.AddCombo : null);
        _dead = false;
        EndFlash();
        RefreshStageMark();
        // A shrink still running would undo the restored scale.
        foreach (var shrink in _shrinks)
            shrink.Kill();
        BreakablePieces.Restore(childObjects, childObjectsPositions, childObjectsRotations);
    }

    /// <summary>The pool handed this target out: its pieces may stand elsewhere now.</summary>
    public void OnSpawn()
    {
        // The arrays are the target's own, made when it was created.
        BreakablePieces.Recapture(childObjects, ref childObjectsPositions, ref childObjectsRotations);
        RefreshStageMark();
    }

    /// <summary>Shows <see cref="stageMark"/> while the target is whole and its stage is being played, hides it otherwise.</summary>
    public void RefreshStageMark()
    {
        if (stageMark is null)
            return;
        var stage = subLevel ?? FindAbove<Sublevel>();
        stageMark.Switch(!_dead && stage is { IsCurrent: true });
    }

    public void OnDespawn()
    {
    }

    /// <summary>How many times <paramref name="listener"/> is subscribed to <see cref="OnDestroy"/>.</summary>
    internal int ListenerCount(Action listener)
    {
        int count = 0;
        if (OnDestroy is { } handlers)
            foreach (var handler in handlers.GetInvocationList())
                if (handler.Equals(listener))
                    count++;
        return count;
    }

    protected override void OnCreate()
    {
        subLevel = FindAbove<Sublevel>();
        BreakablePieces.Capture(childObjects, out childObjectsPositions, out childObjectsRotations);
        foreach (var piece in childObjects)
            piece.SceneObject.FindAllBelow(_renderers, includeInactive: true);
        _materials = new Material?[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++)
            _materials[i] = _renderers[i].SharedMaterial;
        RefreshStageMark();
        // Made with the target, not at its break in the middle of play.
        MakeShrinks();
    }

    protected override void OnStart()
    {
        if (subLevel is null)
            Log.Warning($"{this}: no stage (Sublevel) on this object or above it; its destruction counts for no stage.");
        else
            OnDestroy += _stageListener = subLevel.OnTargetDestroyed;
        if (comboManager?.comboManager is { } combo)
            OnDestroy += _comboListener = combo.AddCombo;
        else
            Log.Warning($"{this}: the combo holder (comboManager) is missing or empty; hits add no combo.");
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (!other.SceneObject.HasTag("Axe") || _dead)
            return;
        OnDestroy?.Invoke();
        BreakablePieces.Jolt(this, triggerCameraShake, 3f);
        if (playVFX)
            explosionFX?.Play();
        if (_shrinks.Length != childObjects.Count)
            MakeShrinks();
        for (int i = 0; i < childObjects.Count; i++)
        {
            BreakablePieces.Release(childObjects[i], Random);
            _shrinks[i] = Engine.Tweens.Scale(childObjects[i].Transform, 0f, 1f).OnComplete(_settleShrunk);
        }
        _dead = true;
        RefreshStageMark();
        Flash();
        // The delegates kept from subscribing: naming the methods again would make new ones at every break.
        OnDestroy -= _stageListener;
        OnDestroy -= _comboListener;
    }

    private void Flash()
    {
        if (hitFlash is null)
            return;
        foreach (var renderer in _renderers)
            renderer.SharedMaterial = hitFlash;
        CallAfter(flashTime, _endFlash);
    }

    private void EndFlash()
    {
        for (int i = 0; i < _renderers.Count; i++)
            _renderers[i].SharedMaterial = _materials[i];
    }

    private void MakeShrinks()
    {
        _shrinks = new Tween[childObjects.Count];
    }

    // A piece shrunk to nothing is out of sight; left free it would fall through the floor for the
    // rest of the level, and every physics step would pay for it. Frozen, it goes to sleep. One
    // callback serves every piece: a shrink has ended when it calls, so the pieces whose shrinks
    // have ended and that are still free are the ones done (a closure per piece cost a delegate each).
    private void SettleShrunk()
    {
        int count = Math.Min(_shrinks.Length, childObjects.Count);
        for (int i = 0; i < count; i++)
        {
            var piece = childObjects[i];
            // A piece destroyed mid-shrink ended its tween without a call.
            if (!_shrinks[i].IsActive && !piece.IsDestroyed && piece.Constraints != FrozenAxes.FreezeAll)
                piece.Constraints = FrozenAxes.FreezeAll;
        }
    }

    private void SubscribeOnce(Action? listener)
    {
        if (listener is null)
            return;
        int count = ListenerCount(listener);
        if (count == 0)
            OnDestroy += listener;
        for (; count > 1; count--)
            OnDestroy -= listener;
    }
}
