using System.Collections;

namespace Whirlaxe.Platform.Core;

/// <summary>
/// Base of every behaviour attached to a scene object.
/// Hook order for one component: <see cref="OnCreate"/> once, when its object is first active
/// in a live scene; then <see cref="OnEnable"/>; <see cref="OnStart"/> once, before its first
/// <see cref="OnUpdate"/>; every frame <see cref="OnUpdate"/>, then <see cref="OnLateUpdate"/>;
/// every physics step <see cref="OnPhysicsStep"/>, followed by trigger contacts;
/// <see cref="OnDisable"/> when it or its object stops being active; <see cref="OnDestroyed"/> once
/// when it is destroyed (after <see cref="OnDisable"/>); <see cref="OnQuit"/> when the program ends.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The engine of this component's object; only valid while it is live.</summary>
    public Engine Engine => SceneObject.Engine ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene.");

    public GameTime Time => Engine.Time;

    public Log Log => Engine.Log;

    public RandomSource Random => Engine.Random;



    public SceneManager Scenes => Engine.Scenes;





    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledInEngine { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (SceneObject is { IsOnInTree: true } && SceneObject.Engine is { } engine)
            {
                if (value)
                    engine.Activate(this);
                else
                    engine.Deactivate(this);
            }
        }
    }

    /// <summary>Enabled, created and on an active object of a running scene.</summary>
    public bool IsActiveAndEnabled => _enabled && IsEnabledInEngine && SceneObject.IsOnInTree;

    public T? Find<T>() where T : class => SceneObject.Find<T>();

    public T? FindAbove<T>() where T : class => SceneObject.FindAbove<T>();

    public T? FindBelow<T>(bool includeInactive = false) where T : class => SceneObject.FindBelow<T>(includeInactive);

    public T[] FindAllBelow<T>(bool includeInactive = false) where T : class => SceneObject.FindAllBelow<T>(includeInactive);

    public bool HasTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Runs <paramref name="routine"/> at once up to its first yield, then once per frame as its waits allow.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            SceneObject.Engine?.Routines.Stop(routine);
    }

    /// <summary>Stops this component's routines, delayed calls and per-frame steps.</summary>
    public void StopAllRoutines() => SceneObject.Engine?.Routines.StopAllOf(this);

    /// <summary>
    /// Calls <paramref name="call"/> once, after <paramref name="seconds"/> of scaled game time and never
    /// in the frame it was asked (0 calls it in the next frame). It stops with the component's routines.
    /// Given a delegate kept in a field, asking allocates nothing once warm.
    /// </summary>
    public void CallAfter(float seconds, Action call) => Engine.Routines.CallAfter(this, seconds, call);

    /// <summary>
    /// Calls <paramref name="step"/> at once, then once per frame with the routines, for as long as it
    /// returns true. It stops with the component's routines. Given a delegate kept in a field,
    /// starting it allocates nothing once warm.
    /// </summary>
    public void CallEachFrame(Func<bool> step) => Engine.Routines.CallEachFrame(this, step);

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnTriggerEnter(Component other) { }

    protected virtual void OnTriggerExit(Component other) { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnQuit() { }

    // The engine runs hooks through these so that subclasses keep them protected.
    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunTriggerEnter(Component other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Component other) => OnTriggerExit(other);
    internal void RunDisable() => OnDisable();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunQuit() => OnQuit();

    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";
}
