using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Pooling;

/// <summary>
/// Hands out copies of an object template and takes them back, so objects that come and go during
/// play are built once and reused. Spawning places the object at a world position and rotation
/// (under an optional parent), restores the template's scale, activates it and then calls
/// <see cref="IPoolable.OnSpawn"/>; despawning calls <see cref="IPoolable.OnDespawn"/>, then
/// deactivates it and keeps it under the pool's own object, so idle objects go with the pool.
/// With a <see cref="Capacity"/> the pool never holds more objects than that: when all are out, it
/// despawns and hands out again the oldest one if <see cref="ReuseOldest"/> is set, else it refuses.
/// Delayed despawns are applied by the pool's per-frame step, so they wait while the pool's object
/// is inactive.
/// </summary>
public sealed class ObjectPool : Component
{
    /// <summary>What the pool builds.</summary>
    public ObjectTemplate? Template;

    /// <summary>Most objects the pool builds; 0 or less means no limit.</summary>
    public int Capacity;

    /// <summary>When every object is out, reuse the one spawned longest ago instead of refusing.</summary>
    public bool ReuseOldest;

    /// <summary>Objects built when the pool is created, so the first spawns do not build during play.</summary>
    [AllowedRange(0, 10_000)]
    public int Preload;

    private readonly Dictionary<SceneObject, PoolEntry> _entries = new();
    private readonly List<PoolEntry> _spawned = new();
    private readonly Stack<PoolEntry> _idle = new();
    private readonly List<DelayedDespawn> _delayed = new();
    private readonly List<IPoolable> _callbackScratch = new();
    private PoolEntry[] _despawnSnapshot = new PoolEntry[16];
    private Vector3 _templateScale = Vector3.One;
    private bool _templateScaleKnown;
    private bool _fullReported;

    /// <summary>Objects handed out and not yet handed back, oldest first.</summary>
    public int SpawnedCount => _spawned.Count;

    /// <summary>Objects waiting in the pool.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>True when <paramref name="obj"/> came from this pool and is out.</summary>
    public bool IsSpawned(SceneObject obj) => _entries.TryGetValue(obj, out var entry) && entry.Spawned;

    /// <summary>
    /// Hands out an object at a world position and rotation, under <paramref name="parent"/> or at
    /// the root. Null (with a logged warning) when the pool has no template, or is full and does
    /// not reuse.
    /// </summary>
    public SceneObject? Spawn(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (Template is null)
        {
            Log.Warning($"Pool '{Name}' has no template to spawn.");
            return null;
        }
        var entry = TakeIdle() ?? BuildEntry() ?? ReclaimOldest();
        if (entry is null)
            return null;

        var obj = entry.Object;
        var transform = obj.Transform;
        transform.SetParent(parent, keepWorldPose: false);
        transform.SetPositionAndRotation(position, rotation);
        transform.LocalScale = _templateScale;
        entry.Spawned = true;
        entry.Serial++;
        _spawned.Add(entry);
        obj.Switch(true);
        foreach (var callback in entry.Callbacks)
            Notify(callback, spawn: true);
        return obj;
    }

    /// <summary>Spawns an object and returns its root's component of type <typeparamref name="T"/>.</summary>
    public T? Spawn<T>(Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Spawn(position, rotation, parent)?.Find<T>();

    /// <summary>
    /// Hands <paramref name="obj"/> back now, or after <paramref name="delay"/> seconds of game time
    /// (a later spawn of the same object cancels a despawn still waiting). Handing back an object
    /// that is already in the pool does nothing; one from elsewhere is refused with a warning.
    /// </summary>
    public void Despawn(SceneObject obj, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!_entries.TryGetValue(obj, out var entry))
        {
            Log.Warning($"Pool '{Name}' was asked to take back '{obj.Name}', which it did not hand out.");
            return;
        }
        if (!entry.Spawned)
            return;
        if (delay > 0f)
            _delayed.Add(new DelayedDespawn(entry, entry.Serial, Time.Time + delay));
        else
            DespawnNow(entry);
    }

    /// <summary>Despawns <paramref name="component"/>'s object.</summary>
    public void Despawn(Component component, float delay = 0f) => Despawn(component.SceneObject, delay);

    /// <summary>Hands back every object that is out, oldest first.</summary>
    public void DespawnAll()
    {
        int count = _spawned.Count;
        if (_despawnSnapshot.Length < count)
            _despawnSnapshot = new PoolEntry[Math.Max(count, _despawnSnapshot.Length * 2)];
        _spawned.CopyTo(_despawnSnapshot);
        for (int i = 0; i < count; i++)
        {
            var entry = _despawnSnapshot[i];
            _despawnSnapshot[i] = null!;
            if (entry.Spawned)
                DespawnNow(entry);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (Template is null)
        {
            Log.Error($"Pool '{Name}' has no template; it will hand out nothing.");
            return;
        }
        for (int i = 0; i < Preload && (Capacity <= 0 || _entries.Count < Capacity); i++)
            _idle.Push(BuildEntry()!);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_delayed.Count == 0)
            return;
        float now = Time.Time;
        int kept = 0;
        for (int i = 0; i < _delayed.Count; i++)
        {
            var delayed = _delayed[i];
            var entry = delayed.Entry;
            if (!entry.Spawned || entry.Serial != delayed.Serial)
                continue;
            if (now >= delayed.DueTime)
                DespawnNow(entry);
            else
                _delayed[kept++] = delayed;
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
    }

    private void DespawnNow(PoolEntry entry)
    {
        entry.Spawned = false;
        _spawned.Remove(entry);
        var obj = entry.Object;
        if (obj.IsDestroyed)
        {
            _entries.Remove(obj);
            return;
        }
        foreach (var callback in entry.Callbacks)
            Notify(callback, spawn: false);
        obj.Switch(false);
        obj.Transform.SetParent(Transform, keepWorldPose: false);
        _idle.Push(entry);
        _fullReported = false;
    }

    private PoolEntry? TakeIdle()
    {
        while (_idle.Count > 0)
        {
            var entry = _idle.Pop();
            if (!entry.Object.IsDestroyed)
                return entry;
            _entries.Remove(entry.Object);
        }
        return null;
    }

    private PoolEntry? BuildEntry()
    {
        if (Capacity > 0 && _entries.Count >= Capacity)
        {
            ForgetDestroyed();
            if (_entries.Count >= Capacity)
                return null;
        }
        var obj = Template!.Build();
        if (!_templateScaleKnown)
        {
            _templateScale = obj.Transform.LocalScale;
            _templateScaleKnown = true;
        }
        // Built inactive, so its components are created at its first spawn, already in place.
        obj.Switch(false);
        Engine.Add(obj, Transform);
        _callbackScratch.Clear();
        obj.FindAllBelow(_callbackScratch, includeInactive: true);
        var entry = new PoolEntry(obj, _callbackScratch.ToArray());
        _entries.Add(obj, entry);
        return entry;
    }

    /// <summary>Called when the pool is at capacity, after destroyed objects were forgotten.</summary>
    private PoolEntry? ReclaimOldest()
    {
        if (ReuseOldest && _spawned.Count > 0)
        {
            DespawnNow(_spawned[0]);
            return TakeIdle();
        }
        if (!_fullReported)
        {
            Log.Warning($"Pool '{Name}' is full ({Capacity} objects out) and does not reuse; nothing was spawned.");
            _fullReported = true;
        }
        return null;
    }

    private void ForgetDestroyed()
    {
        // Objects destroyed from outside (with the stage they were put under) no longer count.
        for (int i = _spawned.Count - 1; i >= 0; i--)
        {
            if (_spawned[i].Object.IsDestroyed)
            {
                _entries.Remove(_spawned[i].Object);
                _spawned[i].Spawned = false;
                _spawned.RemoveAt(i);
            }
        }
    }

    private void Notify(IPoolable callback, bool spawn)
    {
        try
        {
            if (spawn)
                callback.OnSpawn();
            else
                callback.OnDespawn();
        }
        catch (Exception e)
        {
            Log.Error($"Pool '{Name}': {(spawn ? "OnSpawn" : "OnDespawn")} of {callback} failed: {e}");
        }
    }
}
