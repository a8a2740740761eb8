using System.Numerics;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// The running engine: live scene objects, their components, the clock, and the modules made for it
/// (see <see cref="Module"/>). <see cref="Frame"/> runs one frame in the documented order; a host (the
/// window or a test) calls it.
/// </summary>
public sealed partial class Engine
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly ComponentList _updaters = new();
    private readonly ComponentList _lateUpdaters = new();
    private readonly ComponentList _physicsSteppers = new();
    private Component[] _startSnapshot = new Component[16];

    /// <summary>A new engine set up by <paramref name="options"/>, or by the defaults when null.</summary>
    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        ProcessWide.StartFresh(this);
        Log = Options.Log ?? new Log();
        Random = new RandomSource(Options.Seed);
        Time = new GameTime();
        Routines = new RoutineScheduler(Time, Log);
        Scenes = new SceneManager(this);
    }

    /// <summary>This engine's share of <see cref="ProcessWide"/> while another engine is current.</summary>
    internal object?[]? KeptProcessState { get; set; }

    /// <summary>How this engine was set up; modules read their settings from it.</summary>
    public EngineOptions Options { get; }

    /// <summary>Where this engine's components and modules write errors, warnings and notes.</summary>
    public Log Log { get; }

    /// <summary>
    /// Grows whenever an object is switched on or off in the running scene, a component is enabled
    /// or disabled there (added, enabled, disabled or destroyed) or an object is moved in the
    /// hierarchy: what is collected from the live tree (such as <see cref="SceneObject.FindAllBelow{T}(List{T}, bool)"/>
    /// gives) stays valid while it is unchanged.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;

    /// <summary>This engine's random numbers; a seed in the options makes a run repeat.</summary>
    public RandomSource Random { get; }

    /// <summary>This engine's clock.</summary>
    public GameTime Time { get; }

    /// <summary>Runs the components' routines, delayed calls and per-frame steps.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The scene list and the loaded scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>True while <see cref="Frame"/> runs; creation and destruction then settle at the frame's end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host stops its frame loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Live objects in the order they became live.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Creates a live object at the root (or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        return Add(obj, parent);
    }

    /// <summary>Makes an inert hierarchy live, under <paramref name="parent"/> keeping its local pose, or at the root.</summary>
    public SceneObject Add(SceneObject root, Transform? parent = null)
    {
        if (root.IsLive)
            throw new InvalidOperationException($"'{root.Name}' is already live.");
        if (parent is not null)
            root.Transform.SetParent(parent, keepWorldPose: false);
        if (!root.IsLive)
            Adopt(root);
        return root;
    }

    /// <summary>Builds <paramref name="template"/> at a world position and rotation, optionally under a parent, and makes it live.</summary>
    public SceneObject CreateFromTemplate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.Build();
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        if (parent is not null)
            root.Transform.SetParent(parent, keepWorldPose: true);
        if (!root.IsLive)
            Adopt(root);
        return root;
    }

    /// <summary>Builds <paramref name="template"/> and makes it live under <paramref name="parent"/> keeping its local pose, or at the root.</summary>
    public SceneObject CreateFromTemplate(ObjectTemplate template, Transform? parent = null)
    {
        var root = template.Build();
        return Add(root, parent);
    }

    /// <summary>Destroys the object and its descendants at the end of the frame (at once outside a frame).</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy)
            return;
        if (!InFrame)
        {
            DestroyImmediate(obj);
            return;
        }
        obj.PendingDestroy = true;
        _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object and its descendants now, even in the middle of a frame.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (!obj.IsLive)
        {
            obj.IsDestroyed = true;
            return;
        }
        obj.Transform.SetParent(null);
        obj.IsDestroyed = true;
        obj.RefreshActivation();
        DestroyTree(obj);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an active live object, in the order objects became live.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (!includeInactive && !obj.IsOnInTree)
                continue;
            var found = obj.Find<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on live objects, active ones only unless <paramref name="includeInactive"/>, in the order objects became live.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>Adds to <paramref name="results"/> what <see cref="FindAll{T}(bool)"/> returns, for a caller that keeps one list.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
            if (includeInactive || obj.IsOnInTree)
                obj.FindAll(results);
    }

    /// <summary>Tells every live component that the program ends, and asks the host to stop.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        foreach (var obj in _objects.ToArray())
            foreach (var component in obj.Components.ToArray())
                if (component.IsCreated && !component.IsDestroyed)
                    Call(component, static c => c.RunQuit());
    }

    internal void Adopt(SceneObject root)
    {
        MakeLive(root);
        root.RefreshActivation();
    }

    private void MakeLive(SceneObject obj)
    {
        obj.Engine = this;
        _objects.Add(obj);
        foreach (var child in obj.Transform.Children)
            MakeLive(child.SceneObject);
    }

    internal void Activate(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            Call(component, static c => c.RunCreate());
            if (!component.SceneObject.IsOnInTree || component.IsDestroyed)
                return;
        }
        if (!component.Enabled || component.IsEnabledInEngine)
            return;
        component.IsEnabledInEngine = true;
        TreeVersion++;
        var hooks = HookSet.Of(component.GetType());
        component.RunsWhilePaused = hooks.WhilePaused;
        if (hooks.Update) _updaters.Add(component);
        if (hooks.Late) _lateUpdaters.Add(component);
        if (hooks.PhysicsStep) _physicsSteppers.Add(component);
        if (!component.IsStarted)
            _pendingStart.Add(component);
        Call(component, static c => c.RunEnable());
    }

    internal void Deactivate(Component component)
    {
        if (!component.IsEnabledInEngine)
            return;
        component.IsEnabledInEngine = false;
        TreeVersion++;
        var hooks = HookSet.Of(component.GetType());
        if (hooks.Update) _updaters.Remove(component);
        if (hooks.Late) _lateUpdaters.Remove(component);
        if (hooks.PhysicsStep) _physicsSteppers.Remove(component);
        _pendingStart.Remove(component);
        Call(component, static c => c.RunDisable());
    }

    internal void DestroyAllObjects()
    {
        foreach (var obj in _objects.ToArray())
            if (obj.Transform.Parent is null)
                DestroyImmediate(obj);
        _pendingDestroy.Clear();
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            child.SceneObject.IsDestroyed = true;
            DestroyTree(child.SceneObject);
        }
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed)
                continue;
            component.IsDestroyed = true;
            if (component.IsCreated)
                Call(component, static c => c.RunDestroyed());
        }
        Routines.StopAllOn(obj);
        _objects.Remove(obj);
        obj.Engine = null;
    }

    internal void Call(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component}: {e}");
        }
    }
}
