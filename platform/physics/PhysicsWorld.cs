using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Physics;

/// <summary>
/// The physics world of one engine, on Jitter2. Each fixed step it applies changes made since the
/// last one (new or removed colliders and bodies, moved transforms, added forces), advances the
/// simulation single-threaded in the solver's repeatable order so runs repeat exactly, writes
/// simulated poses back to their transforms and reports trigger exits and enters.
/// </summary>
public sealed partial class PhysicsWorld : IPoseWatcher
{
    /// <summary>Every layer, for query masks.</summary>
    public const int AllLayers = ~0;

    /// <summary>Substeps of a world whose scene names none: enough for a tall stack (the tile tower) to stand.</summary>
    public const int DefaultSubsteps = 4;

    private readonly World _world;
    // Trigger volumes, kept out of Jitter's tree, which the solver walks every step.
    private readonly DynamicTree _volumes = new(NoPairs);
    private readonly List<Body> _bodies = new();
    private readonly List<Component> _dirty = new();
    // What changed since the last step: moved transforms, bodies with new settings or forces,
    // colliders with a new authored shape, and the bodies Jitter left awake.
    private readonly List<Transform> _moved = new();
    private readonly List<Body> _settingsToSync = new();
    private readonly List<Collider> _reshaped = new();
    private readonly List<Body> _awake = new();
    private float _settingsStep;
    private Transform? _writingBack;
    private readonly Dictionary<IDynamicTreeProxy, Collider> _colliderOf = new(ReferenceEqualityComparer.Instance);
    private int _nextColliderId = 1;
    private int _steps;
    private long _hookBytes;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        _world = CreateLibraryWorld(DefaultSubsteps);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
    }

    /// <summary>The engine this world steps for.</summary>
    public Engine Engine { get; }

    /// <summary>A Jitter world set up as every world here steps: the warm-up builds its own through this too, so it compiles the same solver path.</summary>
    internal static World CreateLibraryWorld(int substeps)
    {
        var world = new World
        {
            SubstepCount = substeps,
            // The regular solver, even single-threaded, gives other results in another process.
            SolveMode = SolveMode.Deterministic,
        };
        world.Gravity = new Vector3(0f, -9.81f, 0f).ToJitter();
        return world;
    }

    // The volumes' tree makes no pairs of its own: the trigger pass finds them.
    private static bool NoPairs(IDynamicTreeProxy a, IDynamicTreeProxy b) => false;

    /// <summary>World gravity in units per second squared; settable at any time.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Substeps per physics step (at least 1). More make tall stacks steadier and cost more.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Whether resting bodies may fall asleep, which makes still piles cheap.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Bytes the world's own work allocated on this thread in its steps, leaving out the physics library's step and the trigger hooks; for the allocation tests.</summary>
    internal long OwnBytes { get; private set; }

    /// <summary>Advances the world by one fixed step and reports trigger contacts.</summary>
    internal void Step(float dt)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        long hooksBefore = _hookBytes;
        Synchronize(dt);
        long beforeLibrary = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, multiThread: false);
        long library = GC.GetAllocatedBytesForCurrentThread() - beforeLibrary;
        WriteBack();
        _steps++;
        FindTriggerContacts();
        ReportTriggerContacts();
        OwnBytes += GC.GetAllocatedBytesForCurrentThread() - start - library - (_hookBytes - hooksBefore);
    }

    void IPoseWatcher.PoseChanged(Transform transform)
    {
        if (transform.PoseChangeQueued || CarriedByWriteBack(transform))
            return;
        transform.PoseChangeQueued = true;
        _moved.Add(transform);
    }

    // The world's own write of a body's pose is no move to hand back to it next step, nor is what it
    // carries along below with no body of its own: the body's colliders, which the write has placed.
    private bool CarriedByWriteBack(Transform transform)
    {
        if (_writingBack is null)
            return false;
        for (var t = transform; t != _writingBack; t = t.Parent)
            if (t is null || t.SceneObject.Find<Body>() is not null)
                return false;
        return true;
    }

    internal void SyncSettingsLater(Body body)
    {
        if (body.SettingsSyncQueued)
            return;
        body.SettingsSyncQueued = true;
        _settingsToSync.Add(body);
    }

    internal void Reshape(Collider collider)
    {
        if (collider.Reshaped)
            return;
        collider.Reshaped = true;
        _reshaped.Add(collider);
    }

    internal void MarkDirty(Component component)
    {
        switch (component)
        {
            case Body body when !body.IsDirty:
                body.IsDirty = true;
                _dirty.Add(body);
                break;
            case Collider collider when !collider.IsDirty:
                collider.IsDirty = true;
                _dirty.Add(collider);
                break;
        }
    }
}
