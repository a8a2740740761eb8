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

    /// <summary>The object this component is attached to; set once, when it is attached.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>Its object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Its object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The engine of this component's object; only valid while it is live.</summary>
    public Engine Engine => SceneObject.Engine ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not in a running scene.");

    /// <summary>The clock of its object's engine.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>The log of its object's engine.</summary>
    public Log Log => Engine.Log;

    /// <summary>The random source of its object's engine; seeded, it repeats a run.</summary>
    public RandomSource Random => Engine.Random;

    /// <summary>The scene list and the loaded scene of its object's engine.</summary>
    public SceneManager Scenes => Engine.Scenes;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledInEngine { get; set; }

    internal bool RunsWhilePaused { get; set; }

    /// <summary>Set once its object is destroyed; it then takes no more hooks.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component wants to run: on an active live object, turning it on or off calls <see cref="OnEnable"/> or <see cref="OnDisable"/> at once.</summary>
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

    /// <summary>The first live component of type <typeparamref name="T"/> on its object, or null.</summary>
    public T? Find<T>() where T : class => SceneObject.Find<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on its object or its ancestors, nearest first.</summary>
    public T? FindAbove<T>() where T : class => SceneObject.FindAbove<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on its object or its descendants, depth-first, this object first.</summary>
    public T? FindBelow<T>(bool includeInactive = false) where T : class => SceneObject.FindBelow<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on its object and its descendants, in depth-first hierarchy order.</summary>
    public T[] FindAllBelow<T>(bool includeInactive = false) where T : class => SceneObject.FindAllBelow<T>(includeInactive);

    /// <summary>Whether its object carries <paramref name="tag"/>.</summary>
    public bool HasTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Runs <paramref name="routine"/> at once up to its first yield, then once per frame as its waits allow.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops <paramref name="routine"/> if it still runs; null does nothing.</summary>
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

    /// <summary>Once, when its object is first active in a live scene, before the first <see cref="OnEnable"/>.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Each time the component starts running: enabled on an active object of a live scene.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the component's first <see cref="OnUpdate"/>, at the next point of the frame where starts run.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every frame, after the physics steps and the interface events; while the clock is paused, only on types marked <see cref="RunsWhilePausedAttribute"/>.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Every frame, after every <see cref="OnUpdate"/>, the routines and the timed animations; while the clock is paused, only on types marked <see cref="RunsWhilePausedAttribute"/>.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>Every fixed physics step, before the physics world advances; <see cref="GameTime.DeltaTime"/> is then the step's length.</summary>
    protected virtual void OnPhysicsStep() { }

    /// <summary>After a physics step in which a collider of this object, or of the body it moves with, began to overlap <paramref name="other"/>, one of the two a trigger.</summary>
    protected virtual void OnTriggerEnter(Component other) { }

    /// <summary>After a physics step in which such an overlap with <paramref name="other"/> ended, or one of the two left the world.</summary>
    protected virtual void OnTriggerExit(Component other) { }

    /// <summary>Each time the component stops running: disabled, its object switched off, or destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, when its object is destroyed, after <see cref="OnDisable"/>.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>When the program ends (<see cref="Engine.Quit"/>), while the component is still live.</summary>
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

    /// <summary>Its object's name and its type, for log lines.</summary>
    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";
}
